/*
 * Runs the autoplay component against a headless game host and checks the results in the game's
 * data, not its single taps. Each test adds Autoplay to the game object itself, then steps frames,
 * so that digging, buying and dismissing screens happen without a tap from the test. The cases go
 * from a single run that ends in death, through the order of purchases before a run, to a long
 * session that has to reach level three.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class AutoplayTests
{
    [Fact]
    public void AutoplayDigsLevelOneUntilStaminaRunsOut()
    {
        using var game = new GameHost();
        game.Game.GameObject.AddComponent<Autoplay>();
        game.StepUntil(() => game.Hero.currHeroAttrib.state == HERO_STATE.DEAD, 90f);

        // Forty strikes at level 1: the last one kills and pays nothing.
        Assert.Equal(39 * game.Hero.currHeroAttrib.moneyValue, game.Data.currSoulNum, 6);
        Assert.True(game.Level.currGameProgressNum >= 1, "some layers broke on the way");
        Assert.Equal(game.Level.currGameProgressNum, game.Data.currDeadDistance);
    }

    /// <summary>
    /// One upgrade is bought per frame: life after the first step, income after the second, while
    /// the run has not started. The two purchases take the balance from 100 to 20, and only in the
    /// next three frames does the game start.
    /// </summary>
    [Fact]
    public void AutoplayBuysTheCheapestUpgradeItCanAffordOneAFrameBeforeItTaps()
    {
        using var game = new GameHost(before: HudTests.Returning(100));
        game.Game.GameObject.AddComponent<Autoplay>();
        game.Host.Step();
        Assert.Equal((1, 0, 0), (game.Data.currHeroLifeLevel, game.Data.currIncomeLevel, game.Data.currHeroAtkSpeedLevel));
        game.Host.Step();
        Assert.Equal((1, 1, 0), (game.Data.currHeroLifeLevel, game.Data.currIncomeLevel, game.Data.currHeroAtkSpeedLevel));
        Assert.False(game.Game.isGameStarted);
        game.Host.Step(3);
        Assert.Equal(20d, game.Data.currSoulNum, 9);
        Assert.True(game.Game.isGameStarted);
    }

    [Fact]
    public void AutoplayNeverGetsStuckItPlaysThroughDeathsRetriesAndTheLootIntoLevelThreeWithinTenMinutes()
    {
        using var game = new GameHost();
        game.Game.GameObject.AddComponent<Autoplay>();
        var seen = new HashSet<string>();
        UIController ui = game.Game.uiController!;
        // The stop condition doubles as the recorder: it is evaluated as frames pass and notes
        // whichever screen is up before it tests the level.
        game.StepUntil(() =>
        {
            foreach (GameObject? screen in new[] { ui.revivePopUI, ui.levelFailInfor, ui.lootInfor, ui.levelWinInfor, ui.rateUsPopUI })
                if (screen is { ActiveSelf: true }) seen.Add(screen.Name);
            if (game.World.Ads!.sdk!.IsPlaying) seen.Add("video");
            return game.Data.currGameLevel >= 3;
        }, 600f);

        string[] expected = ["revivePopUI", "video", "levelFailInfor", "lootInfor", "levelWinInfor", "rateUsPopUI"];
        // Both sides are sorted, so this compares which screens appeared and not the order they
        // came in.
        Assert.Equal(expected.Order(), seen.Order());
        // Level 1's loot is the first weapon; autoplay takes it with a video.
        Assert.Equal(0, game.Data.loadEquip(EQUIP_TYPE.WEAPON));
    }
}
