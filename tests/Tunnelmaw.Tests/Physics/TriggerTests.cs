/*
 * Checks when trigger contacts begin and end and what they need, by building a small PhysicsScene
 * of boxes, stepping it by hand and reading the lines that a TriggerLog has collected. Most tests
 * step once to make the contact, change one thing, then step again, because some endings are
 * reported inside the change and others with the next step. Whole event lists are compared, so a
 * repeated, missing or misordered call fails a test as surely as a wrong one. The last test
 * changes the scene from inside a callback, while the step is still running.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Body_passing_through_a_trigger_enters_once_and_exits_once()
    {
        var scene = new PhysicsScene();
        BoxCollider zone = scene.Box("zone", Vector3.Zero, trigger: true);
        BoxCollider piece = scene.Box("piece", new Vector3(-1.95f, 0f, 0f), size: 0.2f);
        PhysicsScene.AddBody(piece, velocity: new Vector3(6f, 0f, 0f));
        TriggerLog zoneLog = PhysicsScene.AddLog(zone), pieceLog = PhysicsScene.AddLog(piece);

        // 0.1 a frame: the piece is 0.05 short of the zone after frame 13, 0.05 into it after frame 14.
        scene.Step(13);
        Assert.Empty(zoneLog.Events);
        scene.Step();
        Assert.Equal(["enter piece"], zoneLog.Events);
        // The centre passes 0.6, where the piece clears the far face, in frame 26. These 44 frames
        // in all carry it to 2.45, so an enter repeated inside the zone or an exit repeated beyond
        // it would show.
        scene.Step(30);

        Assert.Equal(["enter piece", "exit piece"], zoneLog.Events);
        Assert.Equal(["enter zone", "exit zone"], pieceLog.Events);
    }

    // Whether the exit comes at once, inside the change, or with the next step.
    [Theory]
    [InlineData("piece collider disabled", true)]
    [InlineData("piece object deactivated", true)]
    [InlineData("piece collider removed", true)]
    [InlineData("zone collider disabled", true)]
    [InlineData("piece destroyed", false)]
    [InlineData("piece body removed", false)]
    public void Contact_ends_once_when_either_side_stops_taking_part(string scenario, bool atOnce)
    {
        var scene = new PhysicsScene();
        BoxCollider zone = scene.Box("zone", Vector3.Zero, trigger: true);
        BoxCollider piece = scene.Box("piece", Vector3.Zero, size: 0.2f);
        Rigidbody body = PhysicsScene.AddBody(piece);
        TriggerLog zoneLog = PhysicsScene.AddLog(zone);
        // The contact must exist before the change below, so one "enter piece" is already in the
        // log.
        scene.Step();

        switch (scenario)
        {
            case "piece collider disabled": piece.Enabled = false; break;
            case "piece object deactivated": piece.GameObject.SetActive(false); break;
            case "piece collider removed": piece.GameObject.RemoveComponent(piece); break;
            case "zone collider disabled": zone.Enabled = false; break;
            case "piece destroyed": piece.GameObject.Destroy(); break;
            case "piece body removed": piece.GameObject.RemoveComponent(body); break;
        }
        // Two events mean the exit was sent from within the change; one means only the enter is
        // there and the exit is still owed.
        Assert.Equal(atOnce ? 2 : 1, zoneLog.Events.Count);
        // The extra steps deliver an owed exit and also show that one already sent is not sent
        // again.
        scene.Step(5);

        Assert.Equal(["enter piece", "exit piece"], zoneLog.Events);
    }

    /// <summary>
    /// Switching off and on between two steps must not go unnoticed: disabling ends the contact at
    /// once, so the next step finds a new overlap and reports a second enter. The three steps show
    /// that it comes only once.
    /// </summary>
    [Fact]
    public void Collider_enabled_again_enters_again()
    {
        var scene = new PhysicsScene();
        BoxCollider zone = scene.Box("zone", Vector3.Zero, trigger: true);
        BoxCollider piece = scene.Box("piece", Vector3.Zero, size: 0.2f);
        PhysicsScene.AddBody(piece);
        TriggerLog zoneLog = PhysicsScene.AddLog(zone);
        scene.Step();

        piece.Enabled = false;
        piece.Enabled = true;
        scene.Step(3);

        Assert.Equal(["enter piece", "exit piece", "enter piece"], zoneLog.Events);
    }

    /// <summary>
    /// Destroy leaves the exit to the next step, so the object's own log must still receive it
    /// there, before the object is gone. The test keeps its own reference to the log and can read
    /// it afterwards.
    /// </summary>
    [Fact]
    public void Leaving_object_hears_its_own_exit_before_it_goes()
    {
        var scene = new PhysicsScene();
        scene.Box("zone", Vector3.Zero, trigger: true);
        BoxCollider piece = scene.Box("piece", Vector3.Zero, size: 0.2f);
        PhysicsScene.AddBody(piece);
        TriggerLog pieceLog = PhysicsScene.AddLog(piece);
        scene.Step();

        piece.GameObject.Destroy();
        scene.Step();

        Assert.Equal(["enter zone", "exit zone"], pieceLog.Events);
    }

    // A unit trigger "zone" at the origin and a small "piece" inside it; each case changes one thing.
    [Theory]
    [InlineData("piece has a body", true)]
    [InlineData("zone has a body", true)]
    [InlineData("piece has a kinematic body", true)]
    [InlineData("no body", false)]
    [InlineData("piece body disabled", false)]
    [InlineData("both triggers, no body", false)]
    [InlineData("both triggers, piece has a body", true)]
    [InlineData("neither is a trigger", false)]
    [InlineData("body on the piece's parent", true)]
    [InlineData("zone and piece on one body", false)]
    [InlineData("layers ignore each other", false)]
    [InlineData("piece in the corner gap of a turned zone", false)]
    [InlineData("piece clear of the zone", false)]
    public void Contact_needs_a_trigger_a_body_and_overlapping_boxes(string scenario, bool expected)
    {
        var scene = new PhysicsScene();
        BoxCollider zone = scene.Box("zone", Vector3.Zero, trigger: true);
        BoxCollider piece = scene.Box("piece", Vector3.Zero, size: 0.1f);
        TriggerLog zoneLog = PhysicsScene.AddLog(zone);
        switch (scenario)
        {
            case "piece has a body": PhysicsScene.AddBody(piece); break;
            case "zone has a body": PhysicsScene.AddBody(zone); break;
            case "piece has a kinematic body": PhysicsScene.AddBody(piece, gravity: true).IsKinematic = true; break;
            // A disabled body counts as no body at all.
            case "piece body disabled": PhysicsScene.AddBody(piece).Enabled = false; break;
            case "both triggers, no body": piece.IsTrigger = true; break;
            case "both triggers, piece has a body": piece.IsTrigger = true; PhysicsScene.AddBody(piece); break;
            case "neither is a trigger": zone.IsTrigger = false; PhysicsScene.AddBody(piece); break;
            case "body on the piece's parent":
                var parent = new GameObject(scene.World, "parent");
                parent.AddComponent(new Rigidbody { UseGravity = false });
                piece.Transform.SetParent(parent.Transform);
                break;
            case "zone and piece on one body":
                // The piece has no body of its own, so as a child of the zone it belongs to the
                // zone's body, and colliders of one body make no contact with each other.
                PhysicsScene.AddBody(zone);
                piece.Transform.SetParent(zone.Transform);
                break;
            case "layers ignore each other":
                PhysicsScene.AddBody(piece);
                piece.GameObject.Layer = 8;
                scene.Physics.IgnoreLayerCollision(8, 0);
                break;
            case "piece in the corner gap of a turned zone":
                PhysicsScene.AddBody(piece);
                // Turned by 45°, the zone reaches 0.707 along X and Y, so its axis-aligned bounds
                // hold the piece. Its face, though, lies 0.5 out along the diagonal, while the
                // piece's nearest corner is at 0.636 - 0.071 = 0.566. Only a test along the turned
                // axes sees the gap.
                zone.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
                piece.Transform.Position = new Vector3(0.45f, 0.45f, 0f);
                break;
            case "piece clear of the zone":
                PhysicsScene.AddBody(piece);
                // The piece's near face is at 0.6 - 0.05 = 0.55, just past the zone's face at 0.5.
                piece.Transform.Position = new Vector3(0.6f, 0f, 0f);
                break;
        }

        // A second step shows that a lasting contact does not enter again.
        scene.Step(2);

        Assert.Equal(expected, zoneLog.Events.Count == 1);
        // The comparison above would also accept two or more events as "not one", so the log must
        // be shown to be empty.
        if (!expected) Assert.Empty(zoneLog.Events);
    }

    /// <summary>
    /// A pair of layers has no order: it is set as (2, 9), read as (9, 2) and undone as (9, 2).
    /// Layer 32 is refused with an exception.
    /// </summary>
    [Fact]
    public void Ignoring_layers_goes_both_ways_and_can_be_undone()
    {
        var scene = new PhysicsScene();
        scene.Physics.IgnoreLayerCollision(2, 9);
        Assert.True(scene.Physics.GetIgnoreLayerCollision(9, 2));

        scene.Physics.IgnoreLayerCollision(9, 2, ignore: false);

        Assert.False(scene.Physics.GetIgnoreLayerCollision(2, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Physics.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Callback_clearing_every_piece_mid_step_leaves_no_enter_without_exit()
    {
        var scene = new PhysicsScene();
        // At size 2 the zone holds all four pieces, so their contacts are all due in the same
        // step.
        BoxCollider zone = scene.Box("zone", Vector3.Zero, size: 2f, trigger: true);
        var pieces = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            BoxCollider piece = scene.Box("piece" + i, new Vector3(0.1f * i, 0f, 0f), size: 0.1f);
            PhysicsScene.AddBody(piece, velocity: new Vector3(0f, 6f, 0f));
            pieces.Add(piece.GameObject);
        }
        TriggerLog zoneLog = PhysicsScene.AddLog(zone);
        // The first enter bursts them all: bodies and colliders go, and a fresh piece takes their place.
        zoneLog.OnEnter = _ =>
        {
            // The zone and four pieces make five objects, and they stay when their components go.
            // The fresh piece makes six, so its own enter stops here instead of bursting
            // everything again.
            if (scene.World.ObjectCount > 5) return;
            foreach (GameObject piece in pieces)
            {
                piece.RemoveComponent(piece.GetComponent<Rigidbody>()!);
                piece.RemoveComponent(piece.GetComponent<BoxCollider>()!);
            }
            PhysicsScene.AddBody(scene.Box("fresh", Vector3.Zero, size: 0.1f));
        };

        scene.Step(4);

        // Which piece enters first is left open, so its name is cut out of the first event: "enter
        // piece2" gives "piece2".
        string first = zoneLog.Events[0]["enter ".Length..];
        // The other three lost their colliders before their turn, so they must report neither an
        // enter nor an exit.
        Assert.Equal(["enter " + first, "exit " + first, "enter fresh"], zoneLog.Events);
        Assert.Equal(2, scene.Physics.ColliderCount);
        Assert.Equal(1, scene.Physics.BodyCount);
        // A speed of 6 is 0.1 a frame: each piece moved once before the callback took its body,
        // and not again in the three steps after.
        foreach (GameObject piece in pieces) Assert.Equal(0.1f, piece.Transform.Position.Y, 5);
    }
}
