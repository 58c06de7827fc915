/*
 * Checks the arithmetic behind the economy: short number texts, upgrade prices, stamina amounts
 * per level, the level cycle and currency changes. Each test makes a GameScene, sets the fields
 * the formula reads, such as currGameLevel or a base price, and calls one calculation on its
 * DataController. Growing amounts are compared to a number of decimals because repeated factors
 * leave rounding errors in a double.
 */
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public sealed class EconomyTests
{
    /// <summary>
    /// The suffix is chosen before rounding, so 999,999 reads 1,000.0K and not 1.0M. Each suffix
    /// covers a factor of a thousand. The letter pairs do not count alphabetically: 1e15 is aa,
    /// while 1e93, 26 steps later, is ab. From 1e303 on the text turns to an exponent. Negative
    /// amounts get no suffix, and -0.4 loses its sign when it rounds to zero.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(1000d, "1.0K")]
    [InlineData(1500d, "1.5K")]
    [InlineData(12_345_678d, "12.3M")]
    [InlineData(1e15, "1.0aa")]
    [InlineData(1e93, "1.0ab")]
    [InlineData(1e168, "1.0bc")]
    [InlineData(1e240, "1.0cd")]
    [InlineData(4.2e300, "4.2cx")]
    [InlineData(999_999d, "1,000.0K")]
    [InlineData(999.6, "1,000")]
    [InlineData(-5d, "-5")]
    [InlineData(-5_000_000d, "-5,000,000")]
    [InlineData(-0.4, "0")]
    // Exact binary halves: the framework alone would round these to even.
    [InlineData(2.5, "3")]
    [InlineData(1250d, "1.3K")]
    [InlineData(1e303, "1.0e303")]
    [InlineData(2.46e305, "2.5e305")]
    [InlineData(9.96e303, "1.0e304")]
    [InlineData(double.MaxValue, "1.8e308")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    public void BigAmountsReadShort(double amount, string expected)
    {
        using var scene = new GameScene();

        Assert.Equal(expected, scene.Data.changeBigNumToGameStr(amount));
        // The text is also kept in the txt field, which therefore holds the latest result only.
        Assert.Equal(expected, scene.Data.txt);
    }

    // The longest text there is: every digit of the most negative amount, with its separators.
    [Fact]
    public void TheMostNegativeAmountIsWrittenWhole()
    {
        using var scene = new GameScene();

        Assert.Equal((-double.MaxValue).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), scene.Data.changeBigNumToGameStr(-double.MaxValue));
    }

    /// <summary>
    /// Two equal suffixes would make amounts a thousandfold or more apart look the same. A hundred
    /// of them, one per factor of a thousand from 1e3, reach as far as 1e300.
    /// </summary>
    [Fact]
    public void EverySuffixIsDistinct()
    {
        using var scene = new GameScene();

        Assert.Equal(100, scene.Data.numberStr.Distinct().Count());
    }

    /// <summary>
    /// Price = 40 × 1.16^level: 40, 46.4, 53.824, and about 176.457 at level 10. The rows are the
    /// same for each attribute because their base prices start out equal.
    /// </summary>
    public static TheoryData<HERO_ATTRIB_TYPE, int, double> Prices()
    {
        var data = new TheoryData<HERO_ATTRIB_TYPE, int, double>();
        foreach (var type in Enum.GetValues<HERO_ATTRIB_TYPE>())
        {
            data.Add(type, 0, 40);
            data.Add(type, 1, 46.4);
            data.Add(type, 2, 53.824);
            data.Add(type, 10, 176.4574031);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Prices))]
    public void UpgradePricesGrowBySixteenPercent(HERO_ATTRIB_TYPE type, int level, double expected)
    {
        using var scene = new GameScene();

        Assert.Equal(expected, scene.Data.caculateHeroAttriUpdateCost(type, level, 0f), 7);
    }

    /// <summary>
    /// Three different base prices, since the equal defaults would hide a mix-up between
    /// attributes. A value that is none of the three attributes costs 0 instead of throwing.
    /// </summary>
    [Fact]
    public void EachAttributeHasItsOwnBasePrice()
    {
        using var scene = new GameScene();
        scene.Data.baseStaminaUpdaePrice = 10;
        scene.Data.baseIncomeUpdatePrice = 20;
        scene.Data.baseHeroAtkSpeedUpdaePrice = 30;

        Assert.Equal(10d, scene.Data.caculateHeroAttriUpdateCost(HERO_ATTRIB_TYPE.STAMINA, 0, 0f));
        Assert.Equal(20d, scene.Data.caculateHeroAttriUpdateCost(HERO_ATTRIB_TYPE.INCOME, 0, 0f));
        Assert.Equal(30d, scene.Data.caculateHeroAttriUpdateCost(HERO_ATTRIB_TYPE.SPEED, 0, 0f));
        Assert.Equal(0d, scene.Data.caculateHeroAttriUpdateCost((HERO_ATTRIB_TYPE)3, 5, 0f));
    }

    [Fact]
    public void TheDiscountIsSinglePrecision()
    {
        using var scene = new GameScene();

        // 1 - 0.1f is 0.89999997615814209 once widened, not 0.9.
        Assert.Equal(35.999999046325684, scene.Data.caculateHeroAttriUpdateCost(HERO_ATTRIB_TYPE.INCOME, 0, 0.1f));
    }

    /// <summary>
    /// From one level to the next, recovery and cost grow by 5.4 (0.25, 1.35, 7.29) and both
    /// additions by 5.5 (20, 110, 605). The potion amount starts from the first ENERGY_POTION in
    /// the list, the 4; the 100 of another type and the later 9 are passed over.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25, 0.5, 20, 4)]
    [InlineData(2, 1.35, 2.7, 110, 22)]
    [InlineData(3, 7.29, 14.58, 605, 121)]
    public void StaminaAmountsGrowWithTheLevel(int level, double recovery, double cost, double upgradeAdd, double potionAdd)
    {
        using var scene = new GameScene();
        scene.Data.buffConfigs.potions =
        [
            new buffAttrib { type = BUFF_TYPE.AUTO_HIT_POTION, effectValue = 100 },
            new buffAttrib { type = BUFF_TYPE.ENERGY_POTION, effectValue = 4 },
            new buffAttrib { type = BUFF_TYPE.ENERGY_POTION, effectValue = 9 },
        ];
        scene.Data.currGameLevel = level;

        Assert.Equal(recovery, scene.Data.caculateHeroRecoryStaminaValue(), 9);
        Assert.Equal(cost, scene.Data.caculateHeroReduceStaminaValue(), 9);
        Assert.Equal(upgradeAdd, scene.Data.caculateCurrLvlHeroAddStaminaValue(), 9);
        Assert.Equal(potionAdd, scene.Data.caculateCurrLvlStaminaBuffAddValue(), 9);
    }

    [Fact]
    public void WithoutAnEnergyPotionThePotionAddsNothing()
    {
        using var scene = new GameScene();
        scene.Data.buffConfigs.potions = [new buffAttrib { type = BUFF_TYPE.AUTO_HIT_POTION, effectValue = 100 }];
        scene.Data.currGameLevel = 3;

        Assert.Equal(0d, scene.Data.caculateCurrLvlStaminaBuffAddValue());
    }

    /// <summary>
    /// The index runs from 1 to the number of levels, not from 0: of 20 levels, level 20 is still
    /// index 20 in round 0, and level 21 is index 1 in round 1. Level 0 and below wrap to the end
    /// of the list without a negative round. With an empty list the level itself comes back, so
    /// nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 1, 0)]
    [InlineData(20, 20, 20, 0)]
    [InlineData(20, 21, 1, 1)]
    [InlineData(20, 40, 20, 1)]
    [InlineData(20, 41, 1, 2)]
    [InlineData(20, 0, 20, 0)]
    [InlineData(20, -1, 19, 0)]
    [InlineData(0, 7, 7, 0)]
    public void LevelsCycleThroughTheList(int levels, int level, int index, int rounds)
    {
        using var scene = new GameScene(levels: levels);
        scene.Data.currGameLevel = level;

        Assert.Equal(index, scene.Data.caculateRoundLvlIndex());
        Assert.Equal(rounds, scene.Data.caculateLvelDifficultAdd());
    }

    /// <summary>
    /// The two change methods add a signed amount with no floor: 10.5 - 20 = -9.5 and 3 - 5 = -2.
    /// They must also work in a scene that has no display to update.
    /// </summary>
    [Fact]
    public void CurrenciesChangeWithoutAHudAndMayGoBelowZero()
    {
        using var scene = new GameScene();

        scene.Data.soulChange(10.5);
        scene.Data.soulChange(-20);
        scene.Data.diamondChange(3);
        scene.Data.diamondChange(-5);

        Assert.Equal(-9.5, scene.Data.currSoulNum);
        Assert.Equal(-2, scene.Data.currDiamondNum);
    }
}
