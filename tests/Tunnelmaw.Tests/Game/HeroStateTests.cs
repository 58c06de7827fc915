using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class HeroStateTests
{
    static void SomethingLeavesTheTrigger(GameHost game)
    {
        var gem = new GameObject(game.World, "flying gem");
        game.Hero.InvokeTriggerExit(gem.AddComponent<BoxCollider>());
    }

    [Theory]
    [InlineData(HERO_STATE.WIN, HERO_STATE.WIN)]
    [InlineData(HERO_STATE.DEAD, HERO_STATE.DEAD)]
    [InlineData(HERO_STATE.RECORY, HERO_STATE.IDLE)]
    [InlineData(HERO_STATE.IDLE, HERO_STATE.IDLE)]
    public void APieceLeavingTheTriggerNeverEndsAWinOrADeath(HERO_STATE before, HERO_STATE after)
    {
        using var game = new GameHost();
        game.Hero.currHeroAttrib.state = before;
        SomethingLeavesTheTrigger(game);
        Assert.Equal(after, game.Hero.currHeroAttrib.state);
    }

    [Fact]
    public void RecoveryRunsOnceEvenAfterAGemLeftTheTriggerMidway()
    {
        double Recovered(bool gemLeaves)
        {
            using var game = new GameHost();
            game.Tap();
            HeroController hero = game.Hero;
            hero.currHeroAttrib.CurrLife = 0.05 * hero.currHeroAttrib.MaxLife;
            hero.startRecoryStamina();
            game.Host.StepSeconds(0.5f);
            if (gemLeaves)
            {
                SomethingLeavesTheTrigger(game);
                hero.startRecoryStamina();
            }
            double from = hero.currHeroAttrib.CurrLife;
            game.Host.StepSeconds(1f);
            return hero.currHeroAttrib.CurrLife - from;
        }

        double steady = Recovered(gemLeaves: false);
        Assert.True(steady > 0);
        Assert.Equal(steady, Recovered(gemLeaves: true), 6);
    }
}
