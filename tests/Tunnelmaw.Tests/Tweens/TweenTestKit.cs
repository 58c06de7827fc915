/*
 * Drives a World in fixed 60 Hz frames and compares vectors with a tolerance, so that tween tests
 * can state times in seconds.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Tweens;

/// <summary>Frame stepping and vector checks shared by the tween tests.</summary>
internal static class TweenTestKit
{
    public const float Frame = 1f / 60f;

    public static void StepFrames(this World world, int frames)
    {
        // Rounding in StepSeconds picks the nearest frame count, so 0.25 s is 15 frames and less
        // than half a frame steps nothing.
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>Steps whole 60 Hz frames covering <paramref name="seconds"/>.</summary>
    public static void StepSeconds(this World world, float seconds) => world.StepFrames((int)MathF.Round(seconds / Frame));

    public static Transform NewObject(this World world, Vector3 position = default, string name = "obj")
    {
        var obj = new GameObject(world, name);
        obj.Transform.Position = position;
        return obj.Transform;
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance, not the error per axis.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
