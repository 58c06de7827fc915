namespace Tunnelmaw.Game;

/// <summary>
/// The struck, plucked and rung voices shared by the effects and the music. Steady tones turn a phasor and tails
/// shrink by a constant factor per sample, which keeps building all the game's sounds quick.
/// </summary>
internal static class Voices
{
    // A struck glass or metal bar: its overtones sit off the harmonic series and die faster the higher they are.
    static readonly float[] BellRatios = [1f, 2.76f, 5.40f, 8.93f];
    static readonly float[] BellLevels = [1f, 0.45f, 0.25f, 0.12f];
    static readonly float[] BellRings = [1f, 0.4f, 0.2f, 0.11f];

    public static void Bell(Track track, float startSeconds, float hz, float gain, float ring)
    {
        int start = Synth.SamplesFor(startSeconds);
        int count = track.Span(start, ring * 6f);
        Span<Partial> partials = stackalloc Partial[BellRatios.Length];
        int used = 0;
        for (int p = 0; p < BellRatios.Length && hz * BellRatios[p] < Synth.Nyquist; p++)
            partials[used++] = new Partial(hz * BellRatios[p], BellLevels[p], ring * BellRings[p]);
        var edges = new Edges(0.0015f, count);
        for (int i = 0; i < count; i++)
        {
            float v = 0f;
            for (int p = 0; p < used; p++) v += partials[p].Next();
            track.Add(start + i, gain * edges.Next() * v);
        }
    }

    /// <summary>A sine whose pitch falls from <paramref name="drop"/> × <paramref name="hz"/> onto <paramref name="hz"/>: kicks and thuds.</summary>
    public static void Thump(Track track, float startSeconds, float hz, float drop, float gain, float ring)
    {
        int start = Synth.SamplesFor(startSeconds);
        int count = track.Span(start, ring * 5f);
        var tone = new Oscillator();
        float bend = drop - 1f, level = gain;
        float bendShrink = Synth.Shrink(ring * 0.2f), levelShrink = Synth.Shrink(ring);
        var edges = new Edges(0.002f, count);
        for (int i = 0; i < count; i++)
        {
            tone.Turn(hz * (1f + bend));
            track.Add(start + i, level * edges.Next() * tone.Sin);
            bend *= bendShrink;
            level *= levelShrink;
        }
    }

    /// <summary>Filtered noise with a sharp start and an exponential tail.</summary>
    public static void Hiss(Track track, float startSeconds, Biquad filter, uint seed, float gain, float ring)
    {
        int start = Synth.SamplesFor(startSeconds);
        int count = track.Span(start, ring * 6f);
        var noise = new NoiseSource(seed);
        float level = gain, shrink = Synth.Shrink(ring);
        var edges = new Edges(0.0008f, count);
        for (int i = 0; i < count; i++)
        {
            float v = filter.Process(noise.Next());
            track.Add(start + i, level * edges.Next() * v);
            level *= shrink;
        }
    }

    /// <summary>A wooden mallet on a bar: a round fundamental with a brief bright overtone.</summary>
    public static void Marimba(Track track, float startSeconds, float hz, float gain)
    {
        int start = Synth.SamplesFor(startSeconds);
        int count = track.Span(start, 1.1f);
        var body = new Partial(hz, 1f, 0.22f);
        var knock = new Partial(hz * 3.93f, 0.3f, 0.035f);
        var edges = new Edges(0.002f, count);
        for (int i = 0; i < count; i++)
        {
            float v = body.Next() + knock.Next();
            track.Add(start + i, gain * edges.Next() * v);
        }
    }

    /// <summary>A soft chord tone: harmonics that swell in, hold, and fade, each doubled a hair sharp for a gentle chorus.</summary>
    public static void Pad(Track track, float startSeconds, float seconds, float hz, float gain, float[] levels)
    {
        int start = Synth.SamplesFor(startSeconds);
        int held = Synth.SamplesFor(seconds);
        int count = track.Span(start, seconds + 1f);
        int harmonics = Harmonics(hz * 1.003f, levels.Length);
        Span<Partial> partials = stackalloc Partial[2 * harmonics];
        for (int k = 0; k < harmonics; k++)
        {
            partials[2 * k] = new Partial(hz * (k + 1), levels[k], float.PositiveInfinity);
            partials[2 * k + 1] = new Partial(hz * 1.003f * (k + 1), 0.7f * levels[k], float.PositiveInfinity);
        }
        float tail = 1f, tailShrink = Synth.Shrink(0.25f);
        var edges = new Edges(0.3f, count);
        for (int i = 0; i < count; i++)
        {
            float v = 0f;
            for (int p = 0; p < partials.Length; p++) v += partials[p].Next();
            track.Add(start + i, gain * edges.Next() * tail * v);
            if (i >= held) tail *= tailShrink;
        }
    }

    /// <summary>
    /// A held note from a handful of harmonics (<paramref name="levels"/>[k] for harmonic k + 1): attack, a gentle sag to
    /// <paramref name="sustain"/>, a smooth release after <paramref name="seconds"/>, and vibrato that grows in.
    /// </summary>
    public static void Held(Track track, float startSeconds, float seconds, float hz, float gain, float[] levels,
        float sustain = 0.6f, float attack = 0.01f, float release = 0.08f, float vibrato = 0.004f)
    {
        int start = Synth.SamplesFor(startSeconds);
        int held = Synth.SamplesFor(seconds);
        int count = track.Span(start, seconds + release * 5f);
        int harmonics = Harmonics(hz * (1f + vibrato), levels.Length);
        var tone = new Oscillator();
        var lfo = new Partial(5.2f, 1f, float.PositiveInfinity);
        float sag = 1f, sagShrink = Synth.Shrink(0.15f), tail = 1f, tailShrink = Synth.Shrink(release);
        float depth = 0f, deepen = vibrato / (0.3f * Synth.SampleRate);
        var edges = new Edges(attack, count);
        for (int i = 0; i < count; i++)
        {
            tone.Turn(hz * (1f + depth * lfo.Next()));
            depth = MathF.Min(depth + deepen, vibrato);
            float level = edges.Next() * (sustain + (1f - sustain) * sag) * tail;
            track.Add(start + i, gain * level * HarmonicSum(tone.Sin, tone.Cos, levels, harmonics));
            if (i < held) sag *= sagShrink;
            else tail *= tailShrink;
        }
    }

    /// <summary>Σ levels[k]·sin((k + 1)·phase), with each higher sine from the two below it.</summary>
    public static float HarmonicSum(float sin, float cos, float[] levels, int harmonics)
    {
        float twoCos = 2f * cos, below = 0f, current = sin, sum = 0f;
        for (int k = 0; k < harmonics; k++)
        {
            sum += levels[k] * current;
            float next = twoCos * current - below;
            below = current;
            current = next;
        }
        return sum;
    }

    /// <summary>How many harmonics of <paramref name="hz"/> stay clear of the Nyquist limit.</summary>
    public static int Harmonics(float hz, int wanted) => Math.Clamp((int)(Synth.Nyquist / hz), 0, wanted);

    /// <summary>
    /// A sine whose pitch may change every sample, turned as a phasor: the step's cosine and sine come from their series
    /// (the step stays under a fifth of a turn), and one Newton step keeps the length at 1.
    /// </summary>
    struct Oscillator
    {
        double _re, _im;

        public Oscillator() => _re = 1.0;

        public readonly float Sin => (float)_im;
        public readonly float Cos => (float)_re;

        public void Turn(float hz)
        {
            double step = Synth.Tau * (double)hz / Synth.SampleRate, step2 = step * step;
            double cos = 1.0 - step2 / 2.0 * (1.0 - step2 / 12.0 * (1.0 - step2 / 30.0));
            double sin = step * (1.0 - step2 / 6.0 * (1.0 - step2 / 20.0 * (1.0 - step2 / 42.0)));
            double re = _re * cos - _im * sin;
            double im = _re * sin + _im * cos;
            double fix = 1.5 - 0.5 * (re * re + im * im);
            _re = re * fix;
            _im = im * fix;
        }
    }

    /// <summary>One steady sine dying away: a phasor turned by a fixed step, shrunk by a fixed factor.</summary>
    struct Partial
    {
        readonly double _turnCos, _turnSin, _shrink;
        double _re, _im;

        public Partial(float hz, float level, float ring)
        {
            double step = Synth.Tau * (double)hz / Synth.SampleRate;
            _turnCos = Math.Cos(step);
            _turnSin = Math.Sin(step);
            _shrink = Synth.Shrink(ring);
            _re = level;
            _im = 0.0;
        }

        public float Next()
        {
            float value = (float)_im;
            double re = (_re * _turnCos - _im * _turnSin) * _shrink;
            _im = (_re * _turnSin + _im * _turnCos) * _shrink;
            _re = re;
            return value;
        }
    }
}
