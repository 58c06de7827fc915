namespace Tunnelmaw.Game;

/// <summary>The pick on earth: every strike, and the block that finally bursts.</summary>
internal static class DigSounds
{
    /// <summary>A dull thud with a gritty bite at the front and a little ring of the pick's iron.</summary>
    public static float[] Strike(float pitch, uint seed)
    {
        var track = new Track(0.26f);
        Voices.Thump(track, 0f, 88f * pitch, 2.6f, 1f, 0.055f);
        Voices.Hiss(track, 0f, Biquad.BandPass(2300f * pitch, 0.9f), seed, 1.6f, 0.006f);
        Voices.Hiss(track, 0.002f, Biquad.LowPass(900f * pitch), seed + 1, 0.9f, 0.04f);
        Voices.Bell(track, 0f, 1650f * pitch, 0.09f, 0.025f);
        return Shaped(track.Samples, 1.4f);
    }

    /// <summary>A block giving way: a low thump under a crunch of many small cracks, then falling grit.</summary>
    public static float[] Burst(float pitch, uint seed)
    {
        var track = new Track(0.6f);
        Voices.Thump(track, 0f, 52f * pitch, 3f, 1f, 0.12f);
        Voices.Hiss(track, 0f, Biquad.LowPass(700f * pitch), seed, 1.2f, 0.07f);
        Cracks(track, pitch, seed + 1);
        Grit(track, pitch, seed + 2);
        return Shaped(track.Samples, 1.6f);
    }

    // Cracks crowd the start and thin out, each a short burst of crunchy noise.
    static void Cracks(Track track, float pitch, uint seed)
    {
        var draw = new NoiseSource(seed);
        for (int k = 0; k < 14; k++)
        {
            float u = draw.Unit();
            float at = k == 0 ? 0f : 0.3f * u * u;
            float level = (0.5f + 0.5f * draw.Unit()) * (1f - at * 2f);
            float hz = (1400f + 1800f * draw.Unit()) * pitch;
            Voices.Hiss(track, at, Biquad.BandPass(hz, 1.1f), seed * 31u + (uint)k, level, 0.012f + 0.01f * draw.Unit());
        }
    }

    // Bits of earth landing a moment later, small and bright.
    static void Grit(Track track, float pitch, uint seed)
    {
        var draw = new NoiseSource(seed);
        for (int k = 0; k < 7; k++)
        {
            float at = 0.12f + 0.3f * draw.Unit();
            float hz = (3500f + 2500f * draw.Unit()) * pitch;
            Voices.Hiss(track, at, Biquad.BandPass(hz, 2f), seed * 17u + (uint)k, 0.25f * (1f - at), 0.006f);
        }
    }

    static float[] Shaped(float[] samples, float drive)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = Synth.SoftClip(samples[i] * drive);
        return samples;
    }
}
