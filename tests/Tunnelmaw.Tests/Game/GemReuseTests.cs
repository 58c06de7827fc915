using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public class GemReuseTests
{
    [Fact]
    public void AGemTakenFromThePoolAgainAndAgainWearsOneSparkle()
    {
        using var game = new GameHost();
        // One shape only, so the drops come round to the same pooled gems.
        var drops = game.Data.bucketConfig.drops;
        for (int i = 0; i < drops.Length; i++) drops[i].dropRate = i == 0 ? 1f : 0f;
        PoolItem sparkles = game.World.Pool.GetItem(GemSparkle.Name)!;
        PoolItem gems = game.World.Pool.GetItem(drops[0].prefab!.Name)!;
        // The level readied some gems of the shape: drop enough to come round to the first ones again.
        int dropCount = gems.Despawned.Count + 3;
        var seen = new List<Transform>();

        for (int drop = 0; drop < dropCount; drop++)
        {
            game.Level.creatNewGem(1f, Vector3.Zero);
            Transform gem = gems.Spawned[^1];
            seen.Add(gem);
            game.World.Pool.Despawn(gem);
            game.Host.Step();
        }

        List<Transform> distinct = seen.Distinct().ToList();
        Assert.True(distinct.Count < seen.Count, "no gem was handed out twice");
        Assert.All(distinct, gem => Assert.Equal(1, Enumerable.Range(0, gem.ChildCount).Count(i => game.World.Pool.ItemOf(gem.GetChild(i)) == sparkles)));
        Assert.Equal(distinct.Count, sparkles.Spawned.Count);
    }

    // Gems pile up in the backpack until the level ends, so without readied ones every drop would build a new gem.
    [Fact]
    public void ALevelReadiesItsGemsSoDiggingItToTheHerosDeathBuildsNone()
    {
        using var game = new GameHost();
        ObjectPool pool = game.World.Pool;
        string[] gemItems = game.Data.bucketConfig.drops.Select(d => d.prefab!.Name).Append(GemSparkle.Name).ToArray();
        Dictionary<string, int> Built() => gemItems.ToDictionary(n => n, n => pool.GetItem(n)!.Spawned.Count + pool.GetItem(n)!.Despawned.Count);
        Dictionary<string, int> ready = Built();
        int gemsBefore = game.Data.currDiamondNum;

        game.Game.GameObject.AddComponent<Autoplay>();
        game.StepUntil(() => game.Hero.currHeroAttrib.state == DataController.HERO_STATE.DEAD, 90f);

        Assert.True(game.Data.currDiamondNum - gemsBefore >= 3, "the dig found a few gems");
        Assert.Equal(ready, Built());
    }
}
