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
}
