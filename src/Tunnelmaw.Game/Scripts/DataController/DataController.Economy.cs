namespace Tunnelmaw.Game;

// Prices, stamina amounts, level rounds, the two currency changes and the short text of big amounts.
public sealed partial class DataController
{
    /// <summary>Price of the next upgrade: base × 1.16^level × (1 − costBonus); 0 for an unknown attribute.</summary>
    public double caculateHeroAttriUpdateCost(HERO_ATTRIB_TYPE type, int heroCurrAttribLevel, float costBonus)
    {
        double basePrice = type switch
        {
            HERO_ATTRIB_TYPE.STAMINA => baseStaminaUpdaePrice,
            HERO_ATTRIB_TYPE.INCOME => baseIncomeUpdatePrice,
            HERO_ATTRIB_TYPE.SPEED => baseHeroAtkSpeedUpdaePrice,
            _ => 0d,
        };
        float discount = 1f - costBonus;
        return basePrice * Math.Pow(1.16, heroCurrAttribLevel) * discount;
    }

    /// <summary>Stamina recovered per second of rest in this level.</summary>
    public double caculateHeroRecoryStaminaValue() => Math.Pow(5.4, currGameLevel - 1) * baseHeroStaminaRecory;

    /// <summary>Stamina one strike costs in this level.</summary>
    public double caculateHeroReduceStaminaValue() => baseHeroStaminaReduce * Math.Pow(5.4, currGameLevel - 1);

    /// <summary>Stamina an energy potion adds in this level; 0 when the catalogue has no energy potion.</summary>
    public double caculateCurrLvlStaminaBuffAddValue()
    {
        foreach (buffAttrib potion in buffConfigs.potions)
        {
            if (potion.type == BUFF_TYPE.ENERGY_POTION) return Math.Pow(5.5, currGameLevel - 1) * potion.effectValue;
        }
        return 0d;
    }

    /// <summary>Maximum stamina one stamina upgrade level adds in this level.</summary>
    public double caculateCurrLvlHeroAddStaminaValue() => Math.Pow(5.5, currGameLevel - 1) * baseStaminaLevelUpAdd;

    /// <summary>Completed rounds of the level list before this level; 0 while there is no level list.</summary>
    public int caculateLvelDifficultAdd()
    {
        int levels = levelConfigCount;
        if (levels < 1) return 0;
        return (int)((float)(currGameLevel - 1) / (float)levels);
    }

    /// <summary>
    /// 1-based level record of this level, cycling through the list. The remainder is taken non-negative,
    /// so a stored level of 0 or less still names a record; with no list the level number itself.
    /// </summary>
    public int caculateRoundLvlIndex()
    {
        int levels = levelConfigCount;
        if (levels < 1) return currGameLevel;
        int r = (currGameLevel % levels + levels) % levels;
        return r == 0 ? levels : r;
    }

    /// <summary>Raised after every change of <c>currSoulNum</c>, with the change; the HUD listens.</summary>
    public event Action<double>? MoneyChanged;

    /// <summary>Raised after every change of <c>currDiamondNum</c>, with the change; the HUD listens.</summary>
    public event Action<int>? GemsChanged;

    /// <summary>Money in (or out, when negative); callers check affordability first.</summary>
    public void soulChange(double num)
    {
        currSoulNum += num;
        if (num > 0) stats.Count(LifetimeStat.MoneyEarned, num);
        else stats.Count(LifetimeStat.MoneySpent, -num);
        MoneyChanged?.Invoke(num);
    }

    public void diamondChange(int num)
    {
        currDiamondNum += num;
        GemsChanged?.Invoke(num);
    }

    /// <summary>The one text form of every shown amount (1.5K, 12.3M, 4.0aa, or the notation chosen); see <see cref="BigNumberText"/>.</summary>
    public string changeBigNumToGameStr(double Num)
    {
        txt = BigNumberText.Format(Num, numberStr, World.Game?.options.Notation ?? NumberNotation.Suffixes);
        return txt;
    }

    int levelConfigCount => World.Game?.levelController?.levelConfigs.Length ?? 0;
}
