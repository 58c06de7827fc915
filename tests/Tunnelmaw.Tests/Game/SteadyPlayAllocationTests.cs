using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class SteadyPlayAllocationTests
{
    // Garbage made in play is collected in play: a strike that allocates is a stutter waiting to happen. The first
    // ten seconds warm the world up; from then on, strikes, bursts, gems landing, tiredness and the death itself
    // must make nothing, even the first time each comes.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void DiggingLevelOneToTheHerosDeathAllocatesNothing(int seed)
    {
        using var game = new GameHost(seed);
        game.SettleTheStart();
        game.Game.GameObject.AddComponent<Autoplay>();
        game.Host.Step(600);
        int gemsBefore = game.Data.currDiamondNum, frames = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        while (game.Hero.currHeroAttrib.state != DataController.HERO_STATE.DEAD && frames < 20_000)
        {
            game.Host.Step();
            frames++;
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(DataController.HERO_STATE.DEAD, game.Hero.currHeroAttrib.state);
        Assert.True(game.Data.currDiamondNum > gemsBefore, "the dig found no gem after the warm-up");
        Assert.True(made == 0, $"{made} bytes over {frames} frames of digging");
    }
}
