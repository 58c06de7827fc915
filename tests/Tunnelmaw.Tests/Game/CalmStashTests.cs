using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>With reduced motion the chest throws smaller stashes, first thrown or reused, and full-size ones again once it is off.</summary>
public class CalmStashTests
{
    [Fact]
    public void ThrownStashesAreSmallerOnlyWhileMotionIsReduced()
    {
        using var game = new GameHost();
        float Thrown()
        {
            Transform stash = game.World.Pool.Spawn(LootEffects.MoneyStash, Vector3.Zero, Quaternion.Identity, null);
            game.Host.Step();
            float size = stash.LocalScale.X;
            game.World.Pool.Despawn(stash);
            game.Host.Step();
            return size;
        }
        Assert.Equal(1f, Thrown());
        game.Game.options.SetReduceMotion(true);
        Assert.Equal(CalmStash.ReducedScale, Thrown());
        Assert.Equal(CalmStash.ReducedScale, Thrown());
        game.Game.options.SetReduceMotion(false);
        Assert.Equal(1f, Thrown());
    }
}
