/*
 * Checks that pooled layers come back in the state they were built in. One test starts a level,
 * strikes the first layer through addGameProgress, leaves the second alone, then despawns both.
 * StateOf flattens a layer into value records before and after, so the lists compare piece by
 * piece; the first snapshots must come before any strike.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class LayerGivenBackTests
{
    readonly record struct PieceState(bool Active, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Flies, bool Collides);

    static List<PieceState> StateOf(Transform layer)
    {
        var states = new List<PieceState>();
        // Blocks are looked up by name from earth1, pieces by index from 0. The fixed order lets
        // two snapshots be compared by position.
        for (int k = 1; k <= layer.ChildCount; k++)
        {
            Transform pieces = layer.Find($"earth{k}/earth_root")!;
            for (int j = 0; j < pieces.ChildCount; j++)
            {
                Transform p = pieces.GetChild(j);
                states.Add(new PieceState(p.GameObject.ActiveSelf, p.LocalPosition, p.LocalRotation, p.LocalScale,
                    p.GameObject.GetComponent<Rigidbody>() is { Enabled: true }, p.GameObject.GetComponent<MeshCollider>() is { Enabled: true }));
            }
        }
        return states;
    }

    [Fact]
    public void AStruckLayerComesBackAsItWasBuiltAndAnUnstruckOneIsLeftExactlyAsItIs()
    {
        using var game = new GameHost();
        game.Level.startLevel();
        HeroController hero = game.Hero;
        Transform struck = game.Level.currSpawnedLayerList[0].Transform, unstruck = game.Level.currSpawnedLayerList[1].Transform;
        List<PieceState> built = StateOf(struck), untouched = StateOf(unstruck);

        // The first block bursts, the second shrinks, through the level's own strikes.
        (hero.currCrackBlockNum, hero.maxCrackBlockNum, hero.crackLayerTimes, hero.maxCrackLayerTimes) = (1, 4, 1, 1);
        game.Level.addGameProgress();
        (hero.currCrackBlockNum, hero.crackLayerTimes, hero.maxCrackLayerTimes) = (2, 1, 3);
        for (int i = 0; i < 6; i++) game.Level.addGameProgress();
        game.Host.StepSeconds(1.2f);
        // Proves the strikes changed something; without it, the equality after the despawn could
        // pass on a layer that was never damaged.
        Assert.NotEqual(built, StateOf(struck));

        game.World.Pool.Despawn(struck);
        game.World.Pool.Despawn(unstruck);
        game.Host.StepSeconds(2f);

        Assert.Equal(built, StateOf(struck));
        Assert.Equal(untouched, StateOf(unstruck));
        Assert.True(struck.GameObject.GetComponent<BoxCollider>()!.Enabled);
    }
}
