/*
 * Drives a GameHost through recovery, death and block breaking and checks that the hero's and
 * level's counters stay consistent. Each test builds its own host, writes the hero's or level's
 * fields directly to reach a rare moment, then acts and lets host time run. The order matters:
 * fields are set first, the state to compare is captured next, and only then does the action
 * follow.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Tests.Game;

public class HeroStateTests
{
    /// <summary>
    /// The collider is made on the spot, so the exit handler gets an object that has nothing to do
    /// with the hero's recovery.
    /// </summary>
    static void SomethingLeavesTheTrigger(GameHost game)
    {
        var gem = new GameObject(game.World, "flying gem");
        game.Hero.InvokeTriggerExit(gem.AddComponent<BoxCollider>());
    }

    [Fact]
    public void RecoveryRunsOnceEvenAfterAGemLeftTheTriggerMidway()
    {
        double Recovered(bool gemLeaves)
        {
            using var game = new GameHost();
            game.Tap();
            HeroController hero = game.Hero;
            // Starting at 5% of the maximum leaves life room to rise while it is measured.
            hero.currHeroAttrib.CurrLife = 0.05 * hero.currHeroAttrib.MaxLife;
            hero.startRecoryStamina();
            game.Host.StepSeconds(0.5f);
            if (gemLeaves)
            {
                SomethingLeavesTheTrigger(game);
                // This second start comes half a second into the first one; if both ran, the next
                // second would restore more life than the steady run does.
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

    [Fact]
    public void ADeathOnALayersLastStrikeIsStruckAgainAfterTheRevive()
    {
        using var game = new GameHost();
        game.Tap();
        game.StepUntil(() => game.Hero.actionDidNum <= 0);
        HeroController hero = game.Hero;
        // The next strike is the last one block 4 needs: it would break the top layer.
        (hero.crackLayerTimes, hero.maxCrackLayerTimes, hero.currCrackBlockNum, hero.maxCrackBlockNum) = (1, 2, 4, 4);
        game.Level.currBrickLayerNum = 1;
        // Taken before the tap, so the later comparison shows that the fatal strike moved none of
        // the five counters.
        var before = (hero.crackLayerTimes, hero.maxCrackLayerTimes, hero.currCrackBlockNum, hero.maxCrackBlockNum, game.Level.currBrickLayerNum);
        hero.currHeroAttrib.CurrLife = 1e-9;
        game.Tap();
        game.StepUntil(() => hero.currHeroAttrib.state == HERO_STATE.DEAD, 5f);
        Assert.Equal(before, (hero.crackLayerTimes, hero.maxCrackLayerTimes, hero.currCrackBlockNum, hero.maxCrackBlockNum, game.Level.currBrickLayerNum));

        hero.reviveHero();
        // The layer is held by reference because, once it breaks and leaves the list, index 0
        // would no longer give it.
        GameObject top = game.Level.currSpawnedLayerList[0];
        game.Tap();
        game.StepUntil(() => game.Level.currGameProgressNum > 0, 3f);

        Assert.Equal(1f, game.Level.currGameProgressNum);
        Assert.DoesNotContain(top, game.Level.currSpawnedLayerList);
    }

    [Fact]
    public void AStrikeOnABlockThatAlreadyBurstPaysNothingAndLeavesTheFog()
    {
        using var game = new GameHost();
        game.Level.startLevel();
        HeroController hero = game.Hero;
        (hero.currCrackBlockNum, hero.maxCrackBlockNum, hero.crackLayerTimes, hero.maxCrackLayerTimes) = (1, 4, 1, 1);
        game.Level.addGameProgress();
        double paid = game.Data.currSoulNum;
        var fog = game.Level.fogPlane.Transform.LocalPosition;

        // Nothing is struck or reset between the two calls, so this one meets a block already used
        // up by the first.
        game.Level.addGameProgress();

        Assert.True(paid > 0);
        Assert.Equal(paid, game.Data.currSoulNum);
        Assert.Equal(fog, game.Level.fogPlane.Transform.LocalPosition);
    }
}
