/*
 * Plays out events in a real game and checks which lifetime statistics they move and whether the
 * numbers survive a restart. The table of cases pairs an action with its expected changes; the
 * main theory runs it in one host, takes a snapshot, then opens a second host on the same folder
 * and compares. The small helpers drive the game as a player would, by taps, clicks and watched
 * videos. Further tests cover gem counts, the deepest level, bad stored values and the timing and
 * wording of time played.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;
using static Tunnelmaw.Game.LifetimeStat;
using static Tunnelmaw.Tests.Game.PotionChestTests;

namespace Tunnelmaw.Tests.Game;

/// <summary>Each lifetime statistic moves when its event happens, through the game's own paths, and is in the save after a kill.</summary>
public sealed class LifetimeStatisticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the cases do not share a save
    /// folder.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("tunnelmaw-stats-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    static UIController Ui(GameHost game) => game.Game.uiController!;

    // Taps whenever no series runs until the statistic has moved.
    static void DigUntilItMoves(GameHost game, LifetimeStat stat)
    {
        double before = game.Data.stats[stat];
        // The condition does the tapping as well as the checking. A tap goes in only when
        // actionDidNum has run down, so strikes are not piled up and the statistic can be caught
        // at its first change, within 60 seconds.
        game.StepUntil(() =>
        {
            if (game.Hero.actionDidNum <= 0) game.Host.Tap(new Vector2(540, 800));
            return game.Data.stats[stat] > before;
        }, 60f);
    }

    static void GiveGems(GameHost game, int n)
    {
        for (int i = 0; i < n; i++) game.Data.addGemCollection((int)PROP_TYPE.HEART, (int)PROP_EXTRA_ATTRIB_TYPE.RED);
    }

    static void SellTheAlbum(GameHost game)
    {
        // The gems come first because the sale needs something to sell; they also count as found,
        // which is why the case expects GemsFound to rise by 3 as well.
        GiveGems(game, 3);
        Ui(game).showCollectionUI();
        game.Host.Step();
        game.Click(EndOfLevel.ButtonOf(Ui(game).gemCollectionInfor, "sellButton"));
        game.WatchVideo();
    }

    static void Revive(GameHost game)
    {
        game.Die();
        // The offer does not come up at once after the death, so its button can be clicked only
        // after this wait.
        game.StepUntil(() => Ui(game).revivePopUI!.ActiveSelf);
        game.Click(EndOfLevel.ButtonOf(Ui(game).revivePopUI, "Card/ButtonRevive"));
        game.WatchVideo();
    }

    static void TakeAPotion(GameHost game)
    {
        // These four gems are in the expected changes of the case too, as GemsFound 4.
        GiveGems(game, 4);
        buffAttrib potion = Potion(BUFF_TYPE.ENERGY_POTION, BUFF_GET_WAY_TYPE.GEMS, effectValue: 10, costValue: 0.5);
        UseCatalogue(game, potion);
        Transform bottle = game.World.Pool.Spawn(potion.prefab!, new Vector3(1.45f, 0.8f, 1.45f), Quaternion.Identity, game.Level.levelSceneGrp.Transform);
        Ui(game).showPotionBuffInforUI(potion.type, bottle.GameObject, potion);
        game.Host.Step();
        game.Click(Ui(game).potionBuffInfor!.Transform.Find("getGrp")!.GameObject.GetComponent<Button>()!);
    }

    static void BuyAnIncomeLevel(GameHost game) =>
        game.Click(Ui(game).updateGrp!.Transform.Find(Tunnelmaw.Game.Content.HudPaths.UpgradeCard(2))!.GameObject.GetComponent<Button>()!);

    // What happens, and the exact change it makes to each statistic named (NaN: it rises by some amount); the rest stay
    // put, but for what digging may turn up by chance (a gem; a layer on the way to a gem).
    static readonly Dictionary<string, (Action<GameHost> Happen, (LifetimeStat Stat, double By)[] Moves)> Cases = new()
    {
        ["a strike lands"] = (g => DigUntilItMoves(g, Strikes), [(Strikes, 1), (MoneyEarned, double.NaN)]),
        ["a block bursts"] = (g => DigUntilItMoves(g, BlocksBurst), [(BlocksBurst, 1), (Strikes, double.NaN), (MoneyEarned, double.NaN)]),
        ["a layer breaks"] = (g => DigUntilItMoves(g, LayersBroken), [(LayersBroken, 1), (BlocksBurst, double.NaN), (Strikes, double.NaN), (MoneyEarned, double.NaN)]),
        ["a gem is dug up"] = (g => DigUntilItMoves(g, GemsFound), [(GemsFound, 1), (BlocksBurst, double.NaN), (Strikes, double.NaN), (MoneyEarned, double.NaN)]),
        ["gems reach the backpack"] = (g => GiveGems(g, 2), [(GemsFound, 2)]),
        ["the album is sold for a video"] = (SellTheAlbum, [(GemsFound, 3), (GemsSold, 3), (VideosWatched, 1), (MoneyEarned, double.NaN)]),
        ["an upgrade is bought"] = (BuyAnIncomeLevel, [(MoneySpent, 40)]),
        ["the hero dies"] = (g => g.Die(), [(Deaths, 1)]),
        ["a video revives the hero"] = (Revive, [(Deaths, 1), (Revives, 1), (VideosWatched, 1)]),
        ["a potion is taken"] = (TakeAPotion, [(GemsFound, 4), (PotionsTaken, 1)]),
        ["a level is passed"] = (g => g.PassTheLevel(), [(LevelsPassed, 1), (DeepestLevel, 1), (MoneyEarned, double.NaN)]),
    };

    /// <summary>
    /// Statistics that a digging case may move without listing them; the main theory lets them pass
    /// only when the case expects strikes.
    /// </summary>
    static readonly LifetimeStat[] ByChance = [GemsFound, LayersBroken];

    /// <summary>
    /// Only the names go to xUnit, and the test looks up the delegate and the expected changes by
    /// name, so a new entry in the table becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Events => new(Cases.Keys);

    /// <summary>
    /// Puts the statistics and the gem counts by shape and colour in one array in a fixed order.
    /// TimePlayed is left out because it is written only now and then, so it cannot match exactly
    /// after a kill.
    /// </summary>
    static double[] Snapshot(GameHost game)
    {
        LifetimeStats s = game.Data.stats;
        return
        [
            .. Enum.GetValues<LifetimeStat>().Where(stat => stat != TimePlayed).Select(stat => s[stat]),
            .. Enumerable.Range(0, StorageKeys.GemShapeCount).Select(s.GemsOfShape),
            .. Enumerable.Range(0, StorageKeys.GemColourCount).Select(s.GemsOfColour),
        ];
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void EachStatisticMovesWhenItsEventHappensAndIsInTheSaveAfterAKill(string name)
    {
        var (happen, moves) = Cases[name];
        bool digs = moves.Any(m => m.Stat == Strikes);
        var before = new Dictionary<LifetimeStat, double>();
        double[] counted;
        double played;
        // Money for the upgrade; the cards only show to a returning player.
        using (var game = new GameHost(dataFolder: _dir, before: HudTests.Returning(100)))
        {
            foreach (LifetimeStat stat in Enum.GetValues<LifetimeStat>()) before[stat] = game.Data.stats[stat];
            happen(game);
            // A statistic falls into one of three checks. For "a strike lands", Strikes must rise
            // by exactly 1, MoneyEarned by any amount above 0, and Deaths, which is not listed, by
            // 0. GemsFound may move there, as the case digs.
            foreach (LifetimeStat stat in Enum.GetValues<LifetimeStat>())
            {
                double change = game.Data.stats[stat] - before[stat];
                (LifetimeStat, double By)? expected = moves.Any(m => m.Stat == stat) ? moves.First(m => m.Stat == stat) : null;
                if (expected is { By: var by } && double.IsNaN(by)) Assert.True(change > 0, $"{stat} did not rise");
                else if (expected is { By: var exact }) Assert.Equal(exact, change);
                else if (stat != TimePlayed && !(digs && ByChance.Contains(stat))) Assert.True(change == 0, $"{stat} moved by {change}");
            }
            // Both values are read while the first game is still alive, as they are what the
            // second one is held against.
            counted = Snapshot(game);
            played = game.Data.stats[TimePlayed];
        }
        // No quit, no pause: the process is simply gone.
        using var again = new GameHost(dataFolder: _dir);
        Assert.Equal(counted, Snapshot(again));
        // Time since the last periodic write may be lost, so the reloaded value can lag by up to
        // TimeWriteSeconds. The upper margin covers what the second host itself adds while
        // booting.
        Assert.InRange(again.Data.stats[TimePlayed], played - LifetimeStats.TimeWriteSeconds, played + 0.1);
    }

    [Fact]
    public void GemsFoundCountByShapeAndByColour()
    {
        using var game = new GameHost();
        GiveGems(game, 2);
        game.Data.addGemCollection((int)PROP_TYPE.SPIRAL, (int)PROP_EXTRA_ATTRIB_TYPE.BLUE);
        LifetimeStats s = game.Data.stats;
        // Two red hearts and one blue spiral make 3 in total, and the shape and the colour counts
        // each split that same 3 into 2 and 1.
        Assert.Equal(3, s[GemsFound]);
        Assert.Equal((2d, 1d, 0d), (s.GemsOfShape((int)PROP_TYPE.HEART), s.GemsOfShape((int)PROP_TYPE.SPIRAL), s.GemsOfShape((int)PROP_TYPE.CUBIE)));
        Assert.Equal((2d, 1d, 0d), (s.GemsOfColour((int)PROP_EXTRA_ATTRIB_TYPE.RED), s.GemsOfColour((int)PROP_EXTRA_ATTRIB_TYPE.BLUE), s.GemsOfColour((int)PROP_EXTRA_ATTRIB_TYPE.PINK)));
        // Spending gems on a potion or selling them leaves what was found alone.
        game.Data.reduceGemCollection(3);
        Assert.Equal(3, s[GemsFound]);
    }

    [Fact]
    public void TheDeepestLevelStartsAtAnOldSavesLevelAndNeverFalls()
    {
        using (var old = new GameHost(before: HudTests.Returning(0, level: 6)))
        {
            Assert.Equal(6, old.Data.stats[DeepestLevel]);
            // The 6 is derived from the saved level when read; it is not written to the save just
            // by booting.
            Assert.False(old.Prefs.HasKey(StorageKeys.Stat(DeepestLevel)));
        }
        using var game = new GameHost(before: prefs =>
        {
            HudTests.Returning(0, level: 3)(prefs);
            // The stored 9 is ahead of level 3, so passing to level 4 must leave it at 9.
            prefs.SetDouble(StorageKeys.Stat(DeepestLevel), 9);
        });
        game.PassTheLevel();
        Assert.Equal(4, game.Data.currGameLevel);
        Assert.Equal(9, game.Data.stats[DeepestLevel]);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-5d)]
    [InlineData(double.PositiveInfinity)]
    public void AStoredValueThatIsNoCountReadsZero(double stored)
    {
        // The bad value is in the store before boot, so it goes through the normal loading path.
        using var game = new GameHost(before: prefs => prefs.SetDouble(StorageKeys.Stat(Strikes), stored));
        Assert.Equal(0, game.Data.stats[Strikes]);
    }

    [Fact]
    public void TimePlayedIsGameTimeInFrontAndIsWrittenEveryTenSecondsAndOnPause()
    {
        using var game = new GameHost();
        double Stored() => game.Prefs.GetDouble(StorageKeys.Stat(TimePlayed), 0);
        LifetimeStats s = game.Data.stats;
        game.Host.StepSeconds(10.2f);
        // After 10.2 seconds the store holds the write made at about 10; the rest is only in
        // memory.
        Assert.InRange(Stored(), 10.0, 10.1);
        game.Host.StepSeconds(2.5f);
        Assert.InRange(s[TimePlayed], 12.7, 12.8);
        // At about 12.7 seconds the next periodic write is not yet due, so the store still shows
        // the earlier one.
        Assert.InRange(Stored(), 10.0, 10.1);

        // Behind another window: nothing counts, and what had gathered is written.
        game.World.Pause(true);
        Assert.Equal(s[TimePlayed], Stored());
        game.Host.StepSeconds(3f);
        game.World.Pause(false);
        Assert.InRange(s[TimePlayed], 12.7, 12.8);

        // The pause menu stops game time, so it stops the count too.
        Ui(game).PauseMenu().Show();
        game.Host.StepSeconds(3f);
        Ui(game).PauseMenu().Resume();
        Assert.InRange(s[TimePlayed], 12.7, 12.8);

        game.Host.StepSeconds(1f);
        Assert.InRange(s[TimePlayed], 13.7, 13.8);
        game.World.Quit();
        Assert.Equal(s[TimePlayed], Stored());
    }

    /// <summary>
    /// Units are cut, not rounded: 59.9 gives "59s", and the 30 seconds in 3h 7m 30s are dropped.
    /// The smaller unit is padded to two digits, and NaN reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59.9, "59s")]
    [InlineData(61, "1m 01s")]
    [InlineData(3 * 3600 + 7 * 60 + 30, "3h 07m")]
    [InlineData(2 * 86400 + 4 * 3600 + 59, "2d 04h")]
    [InlineData(86400d * 12345 + 5, "12,345d")]
    [InlineData(double.NaN, "0s")]
    public void TimePlayedReadsInItsTwoLargestUnits(double seconds, string text) => Assert.Equal(text, PlayTimeText.Format(seconds));
}
