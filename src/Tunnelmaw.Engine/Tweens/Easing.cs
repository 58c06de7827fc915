/*
 * Maps linear progress to eased progress with stateless formulas, one per ease. The Back curves
 * leave the range 0 to 1 on the way, so callers must accept such values.
 */
namespace Tunnelmaw.Engine;

/// <summary>
/// Ease curves. Progress is clamped to [0, 1] and the ends are exact (0 gives 0, 1 gives 1), so a tween
/// lands on its end value; the Back curves overshoot by the usual 1.70158.
/// </summary>
public static class Easing
{
    const float Overshoot = 1.70158f;
    const float OvershootInOut = Overshoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN also gives 0.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        // The in-out curves join two halves at 0.5: InOutQuad at 0.75 gives 1 - 0.5 * 0.5 / 2 =
        // 0.875. An unlisted ease value runs linearly.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Squared(2f - 2f * t) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cubed(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cubed(2f - 2f * t) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.InBack => t * t * ((Overshoot + 1f) * t - Overshoot),
            Ease.OutBack => 1f + (Overshoot + 1f) * Cubed(t - 1f) + Overshoot * Squared(t - 1f),
            Ease.InOutBack => InOutBack(t),
            _ => t,
        };
    }

    /// <summary>
    /// Both halves give exactly 0.5 at the midpoint whatever c is, so the curve has no jump there.
    /// </summary>
    static float InOutBack(float t)
    {
        const float c = OvershootInOut;
        if (t < 0.5f) return Squared(2f * t) * ((c + 1f) * 2f * t - c) / 2f;
        float u = 2f * t - 2f;
        return (u * u * ((c + 1f) * u + c) + 2f) / 2f;
    }

    static float Squared(float x) => x * x;
    static float Cubed(float x) => x * x * x;
}
