using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public class GemReuseTests
{
    [Fact]
    public void AGemTakenFromThePoolAgainAndAgainWearsOneSparkle()
    {
        using var game = new GameHost();
        // One shape only, so every drop reuses the same pooled gem.
        var drops = game.Data.bucketConfig.drops;
        for (int i = 0; i < drops.Length; i++) drops[i].dropRate = i == 0 ? 1f : 0f;
        PoolItem sparkles = game.World.Pool.GetItem(GemSparkle.Name)!;
        Transform? gem = null;

        for (int drop = 0; drop < 4; drop++)
        {
            game.Level.creatNewGem(1f, Vector3.Zero);
            Transform latest = sparkles.Spawned[^1].Parent!;
            Assert.True(gem is null || gem == latest, "the pool handed out a different gem");
            gem = latest;
            game.World.Pool.Despawn(gem);
            game.Host.Step();
        }

        Assert.Equal(1, Enumerable.Range(0, gem!.ChildCount).Count(i => game.World.Pool.ItemOf(gem.GetChild(i)) == sparkles));
        Assert.Single(sparkles.Spawned);
    }
}
