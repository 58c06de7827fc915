/*
 * Compares easing curves with sample values, checks their ends and smoothness, then runs a tween
 * in a World to see that new tweens take its DefaultEase.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// InOutQuad at 0.25 gives 2 * 0.25 * 0.25 = 0.125. OutBack overshoots 1 before settling, and
    /// InBack mirrors it: 1 - 1.0464506 at 0.8 is -0.0464506 at 0.2.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0464506f)]
    [InlineData(Ease.InBack, 0.2f, -0.0464506f)]
    public void Eases_match_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_and_ends_exactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Input outside 0 to 1 is held at the ends, so a frame that overshoots a tween's duration
        // still lands exactly.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        float previous = 0f;
        for (int i = 1; i <= 10; i++)
        {
            float v = Easing.Evaluate(ease, i / 10f);
            Assert.True(MathF.Abs(v - previous) < 0.6f, $"{ease} jumps at {i / 10f}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(null, 7.5f)]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void New_tweens_take_the_worlds_default_ease(Ease? defaultEase, float expectedHalfway)
    {
        var world = new World();
        // Null leaves the world's own default in place; its 7.5 of 10 halfway matches OutQuad,
        // which gives 0.75 at 0.5.
        if (defaultEase is { } e) world.Tweens.DefaultEase = e;
        Transform t = world.NewObject();
        t.DoMove(new Vector3(10, 0, 0), 1f);

        world.StepSeconds(0.5f);

        Assert.Equal(expectedHalfway, t.Position.X, 1e-3f);
    }
}
