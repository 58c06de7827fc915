/*
 * Filters sound one sample at a time: a factory method turns a frequency and Q into coefficients,
 * and Process applies them to the last two inputs and outputs, so samples must arrive in order and
 * a copied struct carries its own history.
 */
namespace Tunnelmaw.Game;

/// <summary>A two-pole filter with the usual audio-cookbook shapes; a fresh one starts at rest.</summary>
internal struct Biquad
{
    readonly float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    Biquad(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        // Dividing by a0 here spares Process a division per sample.
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
        _x1 = _x2 = _y1 = _y2 = 0f;
    }

    public static Biquad LowPass(float hz, float q = 0.707f)
    {
        (float cos, float alpha) = Shape(hz, q);
        // For a constant input, both coefficient sums equal 2 - 2cos, so it settles at gain 1.
        return new((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static Biquad HighPass(float hz, float q = 0.707f)
    {
        (float cos, float alpha) = Shape(hz, q);
        return new((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    /// <summary>Unity gain at the centre; a high Q rings like a struck body.</summary>
    public static Biquad BandPass(float hz, float q)
    {
        (float cos, float alpha) = Shape(hz, q);
        return new(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older slot shifts first; otherwise both would hold x.
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    static (float Cos, float Alpha) Shape(float hz, float q)
    {
        // A frequency of 0 counts as 10, keeping w above zero.
        float w = 2f * MathF.PI * Math.Clamp(hz, 10f, Synth.Nyquist) / Synth.SampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * q));
    }
}
