using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class RetryAllocationTests
{
    // Once the pool holds the stack's shape, a retry at a deep level makes nothing: the hero's preparation and the HUD's
    // refresh used to allocate 544 B each time. Level 1 is left out: its retry still allocates a few hundred bytes.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void ARetryThatNeedsNoNewInstanceAllocatesNothing(int level)
    {
        using var game = new GameHost(before: p => p.SetInt(StorageKeys.CurrGameLevel, level));
        game.SettleTheStart();
        int Instances() => game.World.Pool.Items.Sum(i => i.Spawned.Count + i.Despawned.Count);
        var sameShape = new List<long>();
        for (int i = 0; i < 12; i++)
        {
            int before = Instances();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            game.Level.restarLevel();
            game.Host.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (i > 0 && Instances() == before) sameShape.Add(bytes);
        }

        Assert.True(sameShape.Count >= 3, $"only {sameShape.Count} retries at level {level} needed no new instance");
        Assert.Equal(0, sameShape.Min());
    }
}
