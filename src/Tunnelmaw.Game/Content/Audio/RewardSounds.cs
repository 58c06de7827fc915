namespace Tunnelmaw.Game;

/// <summary>Death, the win, the chest, gems and money.</summary>
internal static class RewardSounds
{
    static readonly float[] Muted = [1f, 0.55f, 0.3f, 0.16f, 0.08f, 0.04f];
    static readonly float[] Brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f, 0.07f];
    static readonly float[] Hollow = [1f, 0.05f, 0.33f, 0.03f, 0.18f, 0f, 0.1f];

    /// <summary>Three steps down and a long drooping last note: the sad trombone of a fallen digger.</summary>
    public static float[] Dead()
    {
        var track = new Track(2.2f);
        int[] notes = [67, 66, 65];
        for (int k = 0; k < notes.Length; k++)
            Voices.Held(track, 0.34f * k, 0.26f, Synth.Hz(notes[k]), 0.5f, Muted, 0.75f, 0.025f, 0.05f, 0f);
        Droop(track, 1.02f, 0.9f, Synth.Hz(64), 0.55f);
        return track.Samples;
    }

    /// <summary>A bright climb up the major chord, then the whole chord held with bells over it.</summary>
    public static float[] Win()
    {
        var track = new Track(1.9f);
        int[] climb = [72, 76, 79, 84, 88];
        for (int k = 0; k < climb.Length; k++)
            Voices.Held(track, 0.085f * k, 0.09f, Synth.Hz(climb[k]), 0.32f, Hollow, 0.5f, 0.004f, 0.12f, 0f);
        foreach (int note in (int[])[72, 76, 79, 84])
            Voices.Held(track, 0.46f, 0.75f, Synth.Hz(note), 0.22f, Brass, 0.7f, 0.02f, 0.18f, 0.005f);
        float[] sparkle = [0.5f, 0.62f, 0.71f, 0.83f, 0.95f, 1.1f];
        int[] bells = [96, 100, 103, 108, 103, 100];
        for (int k = 0; k < sparkle.Length; k++)
            Voices.Bell(track, sparkle[k], Synth.Hz(bells[k]), 0.12f, 0.12f);
        return track.Samples;
    }

    /// <summary>An old lid creaking up, a soft knock as it opens, and a shower of sparkles from inside.</summary>
    public static float[] OpenChest()
    {
        var track = new Track(1.7f);
        Creak(track, 0.58f, 4242u);
        Voices.Thump(track, 0.58f, 95f, 2f, 0.5f, 0.05f);
        Voices.Hiss(track, 0.58f, Biquad.LowPass(1200f), 4243u, 0.25f, 0.03f);
        int[] notes = [96, 98, 100, 103, 105, 108, 105, 110, 112];
        for (int k = 0; k < notes.Length; k++)
            Voices.Bell(track, 0.64f + 0.075f * k, Synth.Hz(notes[k]), 0.2f, 0.14f);
        Voices.Hiss(track, 0.64f, Biquad.HighPass(6000f), 4244u, 0.06f, 0.25f);
        return track.Samples;
    }

    /// <summary>A glassy ping with a faint shimmer from a second, slightly detuned strike.</summary>
    public static float[] Gem()
    {
        var track = new Track(0.95f);
        Voices.Bell(track, 0f, Synth.Hz(93), 0.6f, 0.2f);
        Voices.Bell(track, 0f, Synth.Hz(93) * 1.004f, 0.25f, 0.17f);
        Voices.Bell(track, 0.045f, Synth.Hz(100), 0.22f, 0.15f);
        return track.Samples;
    }

    /// <summary>A quick upward blip; it repeats fast while the gems pour in, so it must stay short.</summary>
    public static float[] GemCount()
    {
        var track = new Track(0.09f);
        float phase = 0f;
        for (int i = 0; i < track.Length; i++)
        {
            float t = Synth.TimeOf(i);
            phase = Synth.Step(phase, 1320f + 660f * (1f - Synth.Decay(t, 0.012f)));
            float v = MathF.Sin(phase) + 0.25f * MathF.Sin(3f * phase);
            track.Add(i, Synth.Rise(t, 0.002f) * Synth.Decay(t, 0.03f) * v);
        }
        return track.Samples;
    }

    /// <summary>"Ka": a metal clack; "ching": two coin bells a moment apart.</summary>
    public static float[] DollarCount()
    {
        var track = new Track(0.75f);
        Voices.Hiss(track, 0f, Biquad.BandPass(3200f, 1.2f), 777u, 0.9f, 0.008f);
        Voices.Bell(track, 0f, 1180f, 0.3f, 0.03f);
        Voices.Bell(track, 0.065f, Synth.Hz(100), 0.5f, 0.16f);
        Voices.Bell(track, 0.1f, Synth.Hz(105), 0.38f, 0.18f);
        return track.Samples;
    }

    // One held note that wobbles more and more and sags a semitone and a half before it dies.
    static void Droop(Track track, float startSeconds, float seconds, float hz, float gain)
    {
        int start = Synth.SamplesFor(startSeconds);
        int count = track.Span(start, seconds + 0.25f);
        var edges = new Edges(0.03f, count);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = Synth.TimeOf(i);
            float sag = MathF.Pow(2f, -1.5f / 12f * Synth.Rise(MathF.Max(t - 0.45f, 0f), seconds - 0.45f));
            float wobble = 1f + 0.012f * Synth.Rise(t, 0.5f) * MathF.Sin(Synth.Tau * 5.5f * t);
            phase = Synth.Step(phase, hz * sag * wobble);
            float v = 0f;
            for (int k = 0; k < Muted.Length; k++) v += Muted[k] * MathF.Sin((k + 1) * phase);
            float level = edges.Next() * (t <= seconds ? 1f : Synth.Decay(t - seconds, 0.06f));
            track.Add(start + i, gain * level * v);
        }
    }

    // Stick-slip: uneven ticks that slow down as the hinge gives, each ringing the wood's two body resonances.
    static void Creak(Track track, float seconds, uint seed)
    {
        var draw = new NoiseSource(seed);
        var low = Biquad.BandPass(640f, 9f);
        var high = Biquad.BandPass(1180f, 7f);
        int count = track.Span(0, seconds);
        float nextTick = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = Synth.TimeOf(i);
            float pulse = 0f;
            if (t >= nextTick)
            {
                // A narrow resonance answers a single-sample tick only faintly, so the tick is a hard one.
                pulse = 14f;
                float rate = 42f - 20f * (t / seconds);
                nextTick = t + (1f + 0.3f * draw.Next()) / rate;
            }
            float swell = MathF.Sin(MathF.PI * t / seconds);
            float v = 2.2f * low.Process(pulse) + 1.4f * high.Process(pulse);
            track.Add(i, swell * swell * v);
        }
    }
}
