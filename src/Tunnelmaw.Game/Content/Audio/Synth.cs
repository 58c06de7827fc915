using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>The small toolkit the game's sounds are built from: 44.1 kHz mono float samples.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;
    public const float Tau = 2f * MathF.PI;

    /// <summary>Highest frequency worth making; above it a tone would fold back as noise.</summary>
    public const float Nyquist = SampleRate * 0.45f;

    public static int SamplesFor(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float TimeOf(int sample) => sample * (1f / SampleRate);

    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float Decay(float t, float seconds) => MathF.Exp(-t / seconds);

    /// <summary>The per-sample factor of a decay that falls to 1/e in <paramref name="seconds"/>.</summary>
    public static float Shrink(float seconds) => MathF.Exp(-1f / (seconds * SampleRate));

    /// <summary>0 → 1 over the first <paramref name="seconds"/>, then 1.</summary>
    public static float Rise(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>Rounds off hard peaks the way a speaker would, keeping quiet parts linear.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>Moves a phase on by one sample of <paramref name="hz"/>, kept within one turn so floats stay exact.</summary>
    public static float Step(float phase, float hz)
    {
        phase += Tau * hz / SampleRate;
        return phase >= Tau ? phase - Tau : phase;
    }

    /// <summary>An effect ready to play: raised-cosine edges so it starts and stops without a click, peak at <paramref name="peak"/>.</summary>
    /// <remarks>Works on <paramref name="samples"/> in place, so they must be fresh ones no clip holds yet.</remarks>
    public static AudioClip Effect(string name, float[] samples, float peak = 0.9f)
    {
        FadeEdges(samples, 0.002f, 0.02f);
        Normalize(samples, peak);
        return new AudioClip(name, samples, SampleRate, 1);
    }

    /// <summary>Scales the samples in place so the loudest is at <paramref name="peak"/>.</summary>
    /// <remarks>Only for samples still being built: a finished clip is shared by every world in the process.</remarks>
    public static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    static void FadeEdges(float[] samples, float fadeIn, float fadeOut)
    {
        int inCount = Math.Min(SamplesFor(fadeIn), samples.Length);
        for (int i = 0; i < inCount; i++) samples[i] *= Ease(i / (float)inCount);
        int outCount = Math.Min(SamplesFor(fadeOut), samples.Length);
        for (int i = 0; i < outCount; i++) samples[samples.Length - 1 - i] *= Ease(i / (float)outCount);
    }

    static float Ease(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
