using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

// The three upgrades between levels, bought with money or with a video.
public sealed partial class UIController
{
    /// <summary>Buys one level of the card's attribute (0 stamina, 1 income, 2 speed) when the money is there.</summary>
    public void clickUpdateBtn(int index)
    {
        if (Record is not { } data || !IsUpgradeIndex(index)) return;
        var type = (HERO_ATTRIB_TYPE)index;
        double price = UpgradePrice(data, type);
        if (price > data.currSoulNum) return;
        RaiseUpgradeLevel(data, type);
        data.soulChange(-price);
        HeroTakesUpgrade(index);
    }

    /// <summary>One level free for a watched video; the card shows its new level and price at once.</summary>
    public void clickAdsUpdateBtn(int index)
    {
        if (!IsUpgradeIndex(index)) return;
        var type = (HERO_ATTRIB_TYPE)index;
        World.Ads?.ShowRewarded(() =>
        {
            if (Record is not { } data) return;
            RaiseUpgradeLevel(data, type);
            HeroTakesUpgrade(index);
            // No balance changes, so nothing else would redraw the card before the next timed refresh.
            refreshGameUI();
        });
    }

    static bool IsUpgradeIndex(int index) => index is >= 0 and <= 2;

    static void RaiseUpgradeLevel(DataController data, HERO_ATTRIB_TYPE type)
    {
        switch (type)
        {
            case HERO_ATTRIB_TYPE.STAMINA:
                data.currHeroLifeLevel++;
                data.currStaminaUpdaePrice = data.caculateHeroAttriUpdateCost(type, data.currHeroLifeLevel, 0);
                break;
            case HERO_ATTRIB_TYPE.INCOME:
                data.currIncomeLevel++;
                data.currIncomeUpdatePrice = data.caculateHeroAttriUpdateCost(type, data.currIncomeLevel, 0);
                break;
            case HERO_ATTRIB_TYPE.SPEED:
                data.currHeroAtkSpeedLevel++;
                data.currHeroAtkSpeedUpdaePrice = data.caculateHeroAttriUpdateCost(type, data.currHeroAtkSpeedLevel, 0);
                break;
        }
    }

    static int UpgradeLevel(DataController data, HERO_ATTRIB_TYPE type) => type switch
    {
        HERO_ATTRIB_TYPE.STAMINA => data.currHeroLifeLevel,
        HERO_ATTRIB_TYPE.INCOME => data.currIncomeLevel,
        _ => data.currHeroAtkSpeedLevel,
    };

    static double UpgradePrice(DataController data, HERO_ATTRIB_TYPE type) => type switch
    {
        HERO_ATTRIB_TYPE.STAMINA => data.currStaminaUpdaePrice,
        HERO_ATTRIB_TYPE.INCOME => data.currIncomeUpdatePrice,
        _ => data.currHeroAtkSpeedUpdaePrice,
    };

    // New levels mean a new maximum stamina (refilled), income and speed.
    void HeroTakesUpgrade(int index)
    {
        if (Hub?.currHero is not { } hero) return;
        hero.setOriAttrib();
        hero.showLevelUpEffect(index);
    }
}
