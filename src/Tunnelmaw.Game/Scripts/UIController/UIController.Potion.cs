using System.Globalization;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// The potion offer that rides beside an opened potion chest.
public sealed partial class UIController
{
    string? _authoredPriceText;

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
        Transform panel = potionBuffInfor.Transform;
        string? description = type switch
        {
            BUFF_TYPE.ENERGY_POTION => "+" + ShortNumber(buffAttrib.effectValue) + " STAMINA",
            BUFF_TYPE.AUTO_HIT_POTION => "+" + ShortNumber(buffAttrib.duration) + "s INVINCIBLE",
            _ => null,
        };
        if (description is null) return;
        SetText(panel.Find(PotionOfferPaths.Description), description);
        ShowPaymentIcon(panel, buffAttrib.getWayType);
        Text? price = panel.Find(PotionOfferPaths.Price)?.GameObject.GetComponent<Text>();
        _authoredPriceText ??= price?.Content;
        if (buffAttrib.getWayType == BUFF_GET_WAY_TYPE.GEMS)
        {
            currUIBuffCostValue = GemPrice(buffAttrib);
            if (price is not null) price.Content = currUIBuffCostValue.ToString("0", CultureInfo.InvariantCulture);
        }
        // A gem price from an earlier offer must not stay on a video offer.
        else if (price is not null && _authoredPriceText is not null) price.Content = _authoredPriceText;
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
