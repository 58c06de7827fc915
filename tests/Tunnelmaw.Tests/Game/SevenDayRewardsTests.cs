/*
 * Checks the seven-day gifts read from JSON, both the shipped file and faulty text given to
 * SevenDayRewards.Parse. The shipped week must hold only coins, with an icon for each reward and a
 * larger sum each day. Faulty input must raise a ContentException that names the exact field, or
 * the expected number of days when the length is wrong.
 */
using Tunnelmaw.Game.Content;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

/// <summary>The seven-day gifts as authored: a week of coins, growing, and nothing offered that a claim would not pay.</summary>
public class SevenDayRewardsTests
{
    [Fact]
    public void TheShippedGiftsAreAWeekOfGrowingCoinsEachWithItsIcon()
    {
        onlineRewardAttribGrp[] days = SevenDayRewards.Load(SevenDayRewards.DefaultPath, 7);

        Assert.Equal(7, days.Length);
        onlineRewardAttrib[] all = days.SelectMany(d => d.rewardsGrp).ToArray();
        Assert.All(all, r => Assert.Equal((REWARD_TYPE.COINS, true), (r.type, r.icon?.Bitmap is not null)));
        int[] coins = days.Select(d => d.rewardsGrp.Sum(r => r.num)).ToArray();
        Assert.Equal(coins.Order(), coins);
        // Sorting alone would let equal neighbours pass: 150, 300, 300 is in order but has only
        // two distinct sums. Both checks together demand strict growth.
        Assert.Equal(coins.Length, coins.Distinct().Count());
    }

    /// <summary>
    /// The index in each field path counts from zero, so [6] is the seventh day. DIAMONDS and EQUIP
    /// are known types that a claim would not pay, while GOLD is no type at all. The text "1" is
    /// refused as well, although .NET's enum parsing would accept a number in a string.
    /// </summary>
    [Theory]
    [InlineData("""{ "rewards": [ { "type": "DIAMONDS", "num": 5 } ] }""", "[6].rewards[0].type", "pays nothing")]
    [InlineData("""{ "rewards": [ { "type": "EQUIP", "num": 1 } ] }""", "[6].rewards[0].type", "pays nothing")]
    [InlineData("""{ "rewards": [ { "type": "GOLD", "num": 5 } ] }""", "[6].rewards[0].type", "must be one of")]
    [InlineData("""{ "rewards": [ { "type": "1", "num": 5 } ] }""", "[6].rewards[0].type", "must be one of")]
    [InlineData("""{ "rewards": [ { "type": "COINS", "num": 0 } ] }""", "[6].rewards[0].num", "above 0")]
    [InlineData("""{ "rewards": [ { "type": "COINS", "num": 2.5 } ] }""", "[6].rewards[0].num", "whole number")]
    [InlineData("""{ "rewards": [ { "type": "COINS" } ] }""", "[6].rewards[0].num", "required")]
    [InlineData("""{ "rewards": [] }""", "[6].rewards", "at least one")]
    [InlineData("""{ "rewards": [ { "type": "COINS", "num": 5 } ], "bonus": 1 }""", "[6].bonus", "not a field")]
    public void AFaultyDayStopsTheLoadNamingItsField(string seventhDay, string field, string problem)
    {
        string good = """{ "rewards": [ { "type": "COINS", "num": 100 } ] }""";
        // Six valid days come first, so the length is right and the seventh day holds the only
        // fault.
        string json = "[" + string.Join(",", Enumerable.Repeat(good, 6).Append(seventhDay)) + "]";

        var e = Assert.Throws<ContentException>(() => SevenDayRewards.Parse(json, "gifts.json", 7));
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void AWeekOfTheWrongLengthIsRefused()
    {
        // The single day is valid in itself, so only the count of 1 instead of 7 can cause the
        // exception.
        var e = Assert.Throws<ContentException>(() => SevenDayRewards.Parse("""[ { "rewards": [ { "type": "COINS", "num": 1 } ] } ]""", "gifts.json", 7));
        Assert.Contains("7 days", e.Message);
    }
}
