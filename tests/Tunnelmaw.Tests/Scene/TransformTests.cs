/*
 * Checks the geometry and hierarchy rules of Transform: how local and world poses are derived from
 * each other, how Euler angles map to rotations, and how children are attached and looked up. Each
 * test builds a small hierarchy in a new World and reads results straight back without stepping
 * it, so the values have to be right as soon as a property is set. Vectors are compared by
 * distance and rotations by quaternion, since exact float equality would fail on rounding.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Scene;

public class TransformTests
{
    readonly World _world = new();

    /// <summary>
    /// The test is on the distance between the points, not on each axis. A NaN in the result fails
    /// too, because comparing NaN with the tolerance gives false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesThroughRotatedAndScaledParents()
    {
        var parent = new GameObject(_world, "parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(_world, "child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned 90° about Y points along +X, doubled by the parent's scale.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // The child's pose has already been read once, so this move also shows that a later read
        // follows the parent: the offset of 2 along X is kept, giving (0, 5, 0) + (2, 0, 0).
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
    }

    [Fact]
    public void SettingWorldPositionUnderParentSolvesLocal()
    {
        var parent = new GameObject(_world, "parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject(_world, "child", parent.Transform);
        // The offset from the parent is (3, 2, 1); undoing the parent's 90° roll makes the local
        // position (2, -3, 1). Reading the world position back checks that solution.
        child.Transform.Position = new Vector3(4, 4, 4);
        Near(new Vector3(4, 4, 4), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldPoseOnlyWhenAsked(bool keep)
    {
        var a = new GameObject(_world, "a");
        a.Transform.Position = new Vector3(5, 0, 0);
        a.Transform.EulerAngles = new Vector3(0, 45, 0);
        a.Transform.LocalScale = new Vector3(3, 3, 3);
        var obj = new GameObject(_world, "obj");
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.EulerAngles = new Vector3(0, 30, 0);

        // With keep, the local values must change to cancel the parent, for example to a scale of
        // 1/3 under a scale of 3. Without it the local values stay, so the yaw becomes 45 + 30 =
        // 75. Angles get a wider tolerance because they are in degrees and pass through a
        // quaternion.
        obj.Transform.SetParent(a.Transform, keep);

        if (keep)
        {
            Near(new Vector3(1, 1, 1), obj.Transform.Position);
            Near(new Vector3(0, 30, 0), obj.Transform.EulerAngles, 1e-2f);
            Near(Vector3.One, obj.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 1, 1), obj.Transform.LocalPosition);
            Near(new Vector3(0, 75, 0), obj.Transform.EulerAngles, 1e-2f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 180f, 90f)]
    [InlineData(300f, 45f, 270f)]
    [InlineData(89.5f, 10f, 0f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var obj = new GameObject(_world);
        obj.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Vector3 back = obj.Transform.LocalEulerAngles;
        Quaternion a = EngineMath.FromEuler(x, y, z), b = EngineMath.FromEuler(back);
        // Several Euler triples can describe one rotation, so the rotations are compared instead
        // of the angles. A quaternion and its negation are the same rotation, hence the absolute
        // value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f, $"({x}, {y}, {z}) came back as {back}");
        Assert.All(new[] { back.X, back.Y, back.Z }, v => Assert.InRange(v, 0f, 360f));
    }

    [Fact]
    public void EulerOrderIsRollThenPitchThenYaw()
    {
        // Pitch 90 then yaw 90: forward goes down first (pitch tips +Z to −Y), and yaw leaves −Y alone.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, EngineMath.FromEuler(90, 90, 0)));
        // Roll 90 then yaw 90: up goes to −X by the roll, then yaw turns −X to +Z.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, EngineMath.FromEuler(0, 90, 90)));
    }

    /// <summary>
    /// Paths begin at the children, so the root's own name "chest" does not appear in them. An
    /// unmatched or empty last segment finds nothing, and the inactive hinge is still found.
    /// </summary>
    [Theory]
    [InlineData("obj", "obj")]
    [InlineData("obj/Chest_Top", "Chest_Top")]
    [InlineData("obj/Chest_Top/hinge", "hinge")]
    [InlineData("missing", null)]
    [InlineData("obj/missing", null)]
    [InlineData("obj/", null)]
    public void FindsChildrenBySlashPath(string path, string? expected)
    {
        var root = new GameObject(_world, "chest");
        var obj = new GameObject(_world, "obj", root.Transform);
        var lid = new GameObject(_world, "Chest_Top", obj.Transform);
        new GameObject(_world, "hinge", lid.Transform).SetActive(false);

        Assert.Equal(expected, root.Transform.Find(path)?.Name);
    }

    [Fact]
    public void LookAtPointsForwardAtTarget()
    {
        var obj = new GameObject(_world);
        obj.Transform.Position = new Vector3(1, 1, 1);
        obj.Transform.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, obj.Transform.Forward);
        obj.Transform.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, obj.Transform.Forward);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject(_world, "a");
        var b = new GameObject(_world, "b", a.Transform);
        // b is already a child of a, so accepting this would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
