using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// The potion offer that rides beside an opened potion chest.
public sealed partial class UIController
{
    // The potion offered now, so its words can be written again in a new language.
    BUFF_TYPE _offeredPotion;

    /// <summary>Shows the offer beside the risen potion: what it does and, for gems, what it costs now.</summary>
    public void showPotionBuffInforUI(BUFF_TYPE type, GameObject potion, buffAttrib buffAttrib)
    {
        if (potionBuffInfor is null) return;
        // A chest opened by the last strike can bring its potion up after the hero fell: nothing is offered then.
        if (HeroIsDown)
        {
            World.Pool.Despawn(potion.Transform);
            return;
        }
        if (!potionBuffInfor.ActiveSelf) potionBuffInfor.SetActive(true);
        currUIpotion = potion;
        isPotionBuffUIShow = true;
        currUIBuffAttrib = buffAttrib;
        _offeredPotion = type;
        Transform panel = potionBuffInfor.Transform;
        if (!ShowPotionWords(panel, type, buffAttrib)) return;
        ShowPaymentIcon(panel, buffAttrib.getWayType);
        if (buffAttrib.getWayType == BUFF_GET_WAY_TYPE.GEMS)
        {
            currUIBuffCostValue = GemPrice(buffAttrib);
            SetText(panel.Find(PotionOfferPaths.Price), currUIBuffCostValue.ToString("0", CultureInfo.InvariantCulture));
        }
    }

    // What the potion does and, for a video, its price word (a gem price from an earlier offer must not stay on a
    // video offer); false for a potion that is not offered.
    bool ShowPotionWords(Transform panel, BUFF_TYPE type, buffAttrib potion)
    {
        string? description = type switch
        {
            BUFF_TYPE.ENERGY_POTION => World.Texts.Format(TextKeys.Hud.PotionStamina, ShortNumber(potion.effectValue)),
            BUFF_TYPE.AUTO_HIT_POTION => World.Texts.Format(TextKeys.Hud.PotionInvincible, ShortNumber(potion.duration)),
            _ => null,
        };
        if (description is null) return false;
        SetText(panel.Find(PotionOfferPaths.Description), description);
        if (potion.getWayType != BUFF_GET_WAY_TYPE.GEMS) SetText(panel.Find(PotionOfferPaths.Price), World.Texts[TextKeys.Hud.Free]);
        return true;
    }

    void ShowPotionTexts()
    {
        if (isPotionBuffUIShow && potionBuffInfor is not null && currUIBuffAttrib is { } potion)
            ShowPotionWords(potionBuffInfor.Transform, _offeredPotion, potion);
    }

    // Held fewer gems than at the level's start? The start count sets the price; held more, the current count.
    double GemPrice(buffAttrib potion)
    {
        int startGems = Hub?.levelController?.currLevelStartGemNum ?? 0;
        int gems = Record?.currDiamondNum ?? 0;
        return Math.Truncate(potion.costValue * (gems > startGems ? gems : startGems));
    }

    static string ShortNumber(float value) => value.ToString(CultureInfo.InvariantCulture);

    static void ShowPaymentIcon(Transform panel, BUFF_GET_WAY_TYPE way)
    {
        panel.Find(PotionOfferPaths.GemIcon)?.GameObject.SetActive(way == BUFF_GET_WAY_TYPE.GEMS);
        panel.Find(PotionOfferPaths.VideoIcon)?.GameObject.SetActive(way == BUFF_GET_WAY_TYPE.ADS);
    }

    bool HeroIsDown => Hub?.currHero?.currHeroAttrib.state == HERO_STATE.DEAD;

    // A fallen hero cannot drink: the offer goes before the revive offer or the fail screen comes up over it.
    protected override void LateUpdate()
    {
        if (isPotionBuffUIShow && HeroIsDown) closePotionBuffInforUI();
    }

    public void closePotionBuffInforUI()
    {
        ReturnThePotion();
        potionBuffInfor?.SetActive(false);
        isPotionBuffUIShow = false;
    }

    // Forgotten once returned: the pool may hand the same object to a later chest.
    void ReturnThePotion()
    {
        if (currUIpotion is not null) World.Pool.Despawn(currUIpotion.Transform);
        currUIpotion = null;
    }

    /// <summary>The offer's GET button: a video grants it on reward; gems grant it at once when they cover the price.</summary>
    public void clickBuffGetBtn()
    {
        if (currUIBuffAttrib is not { } potion || Record is not { } data) return;
        switch (potion.getWayType)
        {
            case BUFF_GET_WAY_TYPE.ADS:
                World.Ads?.ShowRewarded(GrantPotionBuff);
                break;
            case BUFF_GET_WAY_TYPE.GEMS when currUIBuffCostValue <= data.currDiamondNum:
                PayGemsForPotion(data, (int)currUIBuffCostValue);
                GrantPotionBuff();
                break;
        }
    }

    void PayGemsForPotion(DataController data, int price)
    {
        data.reduceGemCollection(price);
        List<GameObject>? chests = Hub?.levelController?.currSpawnedBuffPropList;
        if (chests is { Count: > 0 } && Hub?.currHero is { } hero)
            hero.reduceGemFromBackpackEffect(chests[0].Transform, price, null, true, true);
    }

    void GrantPotionBuff()
    {
        if (currUIBuffAttrib is { } potion)
        {
            Hub?.currHero?.setBuffState(potion);
            Record?.stats.Count(LifetimeStat.PotionsTaken);
        }
        ReturnThePotion();
        potionBuffInfor?.SetActive(false);
        isPotionBuffUIShow = false;
        refreshGameUI();
    }
}
