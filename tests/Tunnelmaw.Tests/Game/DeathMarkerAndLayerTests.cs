/*
 * Checks the marker left at an earlier death and the brick layers that go back to the object pool.
 * The marker test sets the saved death first, builds the level, and then moves the progress past
 * it by hand. The layer tests take layers the game has already spawned: one is broken apart,
 * returned and compared with its recorded rest poses, and another is checked for having those
 * poses stored.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public class DeathMarkerAndLayerTests
{
    [Fact]
    public void ADeathAtTwelveOfTwentyReadsEightMetresAndGoesOncePassed()
    {
        using var game = new GameHost();
        // Level numbers start at 1 and array indexes at 0. With no match FindIndex gives -1, so
        // the sum is 0 and the next line fails.
        int level = Array.FindIndex(game.Level.levelConfigs, l => l.heightNum == 20) + 1;
        Assert.True(level > 0, "the shipped levels have one twenty layers deep");
        game.Data.currGameLevel = level;
        // The death has to be in place before the level is built, because the build puts up the
        // marker.
        game.Data.currDeadDistance = 12;
        game.Data.currDeadPos = new Vector3(0, -12, 0);
        game.Game.startNextLevel();

        Transform line = game.Level.currDeadRecordLine!;
        Assert.True(line.GameObject.ActiveInHierarchy);
        // The sign shows what was left to dig: 20 layers less the 12 reached is 8.
        Assert.Equal("8m", line.Find("recordGrp/signGrp/text")!.GameObject.GetComponent<WorldText>()!.Text);
        Assert.Equal(new Vector3(0, -12, -4), line.Position);

        // Progress equal to the death's depth, 12, keeps the marker; only 13 is past it.
        game.Level.currGameProgressNum = 12;
        game.Level.checkDespawnRecord();
        Assert.True(line.GameObject.ActiveInHierarchy);
        game.Level.currGameProgressNum = 13;
        game.Level.checkDespawnRecord();
        Assert.False(line.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void WithoutAnEarlierDeathThereIsNoMarker()
    {
        using var game = new GameHost();
        Assert.Null(game.Level.currDeadRecordLine);
    }

    [Fact]
    public void ALayerGivenBackWhileItsPiecesFlyComesBackWhole()
    {
        using var game = new GameHost();
        Transform layer = game.Level.currSpawnedLayerList[1].Transform;
        Transform pieces = layer.Find("earth2/earth_root")!;
        // ToList reads the poses now. Left lazy, the query would read them after the pieces had
        // moved, and the comparison would prove nothing.
        var rest = Enumerable.Range(0, pieces.ChildCount).Select(j => (pieces.GetChild(j).LocalPosition, pieces.GetChild(j).LocalRotation)).ToList();
        layer.GameObject.GetComponent<BoxCollider>()!.Enabled = false;
        layer.GameObject.GetComponent<brickLayerController>()!.MarkDug();
        for (int j = 0; j < pieces.ChildCount; j++)
        {
            Transform piece = pieces.GetChild(j);
            LooseBody.Loosen(piece, withCollider: true).AddForce(new Vector3(50, -200, -250));
            // The shrinking starts after 1 second and takes 1.5, so at 1.2 seconds, when the layer
            // is returned, it is under way.
            piece.DoScale(0f, 1.5f).SetDelay(1f);
        }
        pieces.GetChild(0).GameObject.SetActive(false);
        game.Host.StepSeconds(1.2f);

        game.World.Pool.Despawn(layer);
        // 3.2 seconds in total is past the shrinking's end at 2.5, so a tween that outlived the
        // return would leave the scale at 0.
        game.Host.StepSeconds(2f);

        Assert.True(layer.GameObject.GetComponent<BoxCollider>()!.Enabled);
        for (int j = 0; j < pieces.ChildCount; j++)
        {
            Transform piece = pieces.GetChild(j);
            Assert.True(piece.GameObject.ActiveSelf);
            // The pattern is met only by a body that exists and is enabled; a missing or a
            // disabled one both pass.
            Assert.False(piece.GameObject.GetComponent<Rigidbody>() is { Enabled: true }, "a piece of the layer given back still flies");
            Assert.False(piece.GameObject.GetComponent<MeshCollider>() is { Enabled: true }, "a piece of the layer given back still collides");
            Assert.Equal(Vector3.One, piece.LocalScale);
            Assert.True(Vector3.Distance(rest[j].LocalPosition, piece.LocalPosition) < 1e-4f);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(rest[j].LocalRotation, piece.LocalRotation)) > 0.9999f);
        }
    }

    [Fact]
    public void EachLayerRemembersThePosesOfItsPiecesBlockByBlock()
    {
        using var game = new GameHost();
        var layer = game.Level.currSpawnedLayerList[0].GetComponent<brickLayerController>()!;
        // One record per child block, each with as many positions as rotations.
        Assert.Equal(layer.Transform.ChildCount, layer.blocksAttrbs.Count);
        Assert.All(layer.blocksAttrbs, b => Assert.True(b.oriPosList.Count > 0 && b.oriPosList.Count == b.oriRotationList.Count));
    }
}
