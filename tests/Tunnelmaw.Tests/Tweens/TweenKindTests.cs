/*
 * Checks what the tween kinds write to their targets: jumps, blendable moves, rotations, relative
 * tweens and kills by target. The tests build their own World, start tweens on a Transform, a
 * RectTransform or through world.Tweens, and then move time forward themselves in sixtieth-second
 * frames. Linear easing is set where a value is read midway, so that progress is simply elapsed
 * time over duration.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Tweens;

public class TweenKindTests
{
    /// <summary>
    /// The expected rise follows 4 * 3 * p * (1 - p), with 3 the jump height and p the progress
    /// within the current hop. One jump at 0.25 gives 2.25; two jumps at 0.25 are at the top of the
    /// first hop, so 3, and at 0.5 they touch the line between hops; three at 0.5 are at the top of
    /// the second hop.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 3f)]
    [InlineData(1, 0.25f, 2.25f)]
    [InlineData(2, 0.25f, 3f)]
    [InlineData(2, 0.5f, 0f)]
    [InlineData(3, 0.5f, 3f)]
    public void A_jump_arcs_above_the_line_and_lands_exactly_on_the_target(int jumps, float at, float expectedAboveLine)
    {
        var world = new World();
        var start = new Vector3(1, 0, 0);
        var end = new Vector3(11, 2, -4);
        Transform t = world.NewObject(start);
        t.DoJump(end, 3f, jumps, 1f).SetEase(Ease.Linear);

        world.StepSeconds(at);
        Vector3 onLine = Vector3.Lerp(start, end, at);
        TweenTestKit.Near(onLine + new Vector3(0, expectedAboveLine, 0), t.Position);

        // Time now runs past the one-second duration. The comparison is exact, so the final write
        // must be the end value itself, without rounding from the arc.
        world.StepSeconds(1f);
        Assert.Equal(end, t.Position);
    }

    [Fact]
    public void A_local_jump_arcs_in_the_parents_space()
    {
        var world = new World();
        Transform parent = world.NewObject(new Vector3(100, 0, 0));
        parent.LocalScale = new Vector3(2f);
        Transform t = world.NewObject(Vector3.Zero);
        t.SetParent(parent, false);
        t.DoLocalJump(new Vector3(4, 0, 0), 1f, 1, 1f).SetEase(Ease.Linear);

        world.StepSeconds(0.5f);
        TweenTestKit.Near(new Vector3(2, 1, 0), t.LocalPosition);
        // The parent sits at x = 100 and doubles local lengths, so local (2, 1, 0) becomes 100 + 2
        // * 2 = 104 across and 1 * 2 = 2 up.
        TweenTestKit.Near(new Vector3(104, 2, 0), t.Position);
        world.StepSeconds(1f);
        Assert.Equal(new Vector3(4, 0, 0), t.LocalPosition);
    }

    [Fact]
    public void Blendable_moves_add_up_and_keep_moves_made_in_between()
    {
        var world = new World();
        var start = new Vector3(1, 1, 1);
        Transform t = world.NewObject(start);
        t.DoBlendableMoveBy(new Vector3(4, 0, 0), 1f);
        // OutBack overshoots before it settles, so this tween must take the excess back for its
        // share to come to exactly (6, 5, 0).
        t.DoBlendableMoveBy(new Vector3(6, 5, 0), 0.5f).SetEase(Ease.OutBack);

        world.StepSeconds(0.25f);
        // Both tweens are still running here. A tween that wrote absolute positions from its own
        // start would wipe out these 7 units on the next step.
        t.Position += new Vector3(0, 0, 7);
        world.StepSeconds(1f);

        TweenTestKit.Near(start + new Vector3(10, 5, 7), t.Position, 1e-4f);
    }

    /// <summary>
    /// 350 to 10 is +20 through 0, 0 to 270 is -90 through 315, and 10 to 200 is -170 rather than
    /// +190, through 285.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(0f, 270f, 315f)]
    [InlineData(10f, 200f, 285f)]
    public void Rotations_take_the_shortest_way(float startY, float endY, float midY)
    {
        foreach (bool local in new[] { true, false })
        {
            var world = new World();
            Transform parent = world.NewObject(name: "parent");
            // The parent's quarter turn keeps local and world yaw 90 degrees apart, so mixing up
            // the two spaces fails the checks.
            parent.LocalEulerAngles = new Vector3(0, 90, 0);
            Transform t = world.NewObject(name: "child");
            t.SetParent(parent);
            SetYaw(t, local, startY);
            float maxTurn = MathF.Abs(EngineMath.DeltaAngle(startY, endY));

            Tween tween = local ? t.DoLocalRotate(new Vector3(0, endY, 0), 1f) : t.DoRotate(new Vector3(0, endY, 0), 1f);
            tween.SetEase(Ease.Linear);
            for (int frame = 1; frame <= 60; frame++)
            {
                world.Step(TweenTestKit.Frame);
                // Angles are compared by wrapped difference, since 359.99 and 0 are nearly the
                // same yaw. Going the long way round would exceed maxTurn on some frame.
                float turned = MathF.Abs(EngineMath.DeltaAngle(startY, Yaw(t, local)));
                Assert.True(turned <= maxTurn + 0.01f, $"turned {turned}° on frame {frame}");
                if (frame == 30) Assert.Equal(0f, EngineMath.DeltaAngle(midY, Yaw(t, local)), 0.05f);
            }
            Assert.Equal(0f, EngineMath.DeltaAngle(endY, Yaw(t, local)), 0.01f);
        }
    }

    [Fact]
    public void Relative_tweens_end_at_the_start_plus_the_value()
    {
        var world = new World();
        Transform t = world.NewObject(new Vector3(1, 2, 3));
        t.LocalScale = new Vector3(2, 2, 2);
        var canvas = new GameObject(world, "canvas", ui: true);
        var button = new GameObject(world, "button", canvas.Transform, ui: true);
        RectTransform rect = button.RectTransform!;
        rect.AnchoredPosition = new Vector2(10, 20);
        float fill = 0.25f;
        var image = new object();

        t.DoMove(new Vector3(0, 1, 0), 0.5f).SetRelative();
        t.DoScale(0.5f, 0.5f).SetRelative();
        rect.DoAnchorPos(new Vector2(-5, 5), 0.5f).SetRelative();
        world.Tweens.To(image, () => fill, v => fill = v, 0.5f, 0.5f).SetRelative();
        world.StepSeconds(0.5f);

        // The sums are (1, 2, 3) + (0, 1, 0), 2 + 0.5 on each axis, (10, 20) + (-5, 5) and 0.25 +
        // 0.5.
        Assert.Equal(new Vector3(1, 3, 3), t.Position);
        Assert.Equal(new Vector3(2.5f), t.LocalScale);
        Assert.Equal(new Vector2(5, 25), rect.AnchoredPosition);
        Assert.Equal(0.75f, fill);
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens()
    {
        var world = new World();
        Transform t = world.NewObject();
        Transform bystander = world.NewObject(name: "bystander");
        var button = new GameObject(world, "button", ui: true);
        RectTransform rect = button.RectTransform!;
        var image = new object();
        float fill = 0f;
        t.DoMove(Vector3.One, 1f);
        t.DoScale(2f, 1f);
        Tween anchored = rect.DoAnchorPos(new Vector2(50, 0), 1f);
        Tween filling = world.Tweens.To(image, () => fill, v => fill = v, 1f, 1f);
        Tween other = bystander.DoMove(Vector3.One, 1f);

        // No step has run yet, so tweens count as active from creation and a kill takes effect at
        // once.
        Assert.Equal(2, t.DoKill());
        Assert.False(world.Tweens.IsTweening(t));
        Assert.True(anchored.IsActive && filling.IsActive && other.IsActive);

        Assert.Equal(1, rect.DoKill());
        Assert.Equal(1, world.Tweens.Kill(image, complete: true));
        // Killing with complete writes the end value through the setter immediately, without
        // waiting for a step.
        Assert.Equal(1f, fill);
        Assert.Equal(1, world.Tweens.ActiveCount);
        Assert.True(world.Tweens.IsTweening(bystander));
    }

    static void SetYaw(Transform t, bool local, float y)
    {
        if (local) t.LocalEulerAngles = new Vector3(0, y, 0);
        else t.EulerAngles = new Vector3(0, y, 0);
    }

    static float Yaw(Transform t, bool local) => local ? t.LocalEulerAngles.Y : t.EulerAngles.Y;
}
