using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

[Collection("game")]
public class AutoplayTests
{
    [Fact]
    public void AutoplayDigsLevelOneUntilStaminaRunsOut()
    {
        using var game = new GameHost();
        game.Game.GameObject.AddComponent<Autoplay>();
        game.Host.StepSeconds(90f);

        Assert.Equal(HERO_STATE.DEAD, game.Hero.currHeroAttrib.state);
        // Forty strikes at level 1: the last one kills and pays nothing.
        Assert.Equal(39 * game.Hero.currHeroAttrib.moneyValue, game.Data.currSoulNum, 6);
        Assert.True(game.Level.currGameProgressNum >= 1, "some layers broke on the way");
        Assert.Equal(game.Level.currGameProgressNum, game.Data.currDeadDistance);
    }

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
}
