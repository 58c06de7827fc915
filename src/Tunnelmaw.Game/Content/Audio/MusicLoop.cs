namespace Tunnelmaw.Game;

/// <summary>
/// The background loop: twelve bars at 120 beats a minute (24 s) of a pentatonic tune in C over bass, marimba,
/// a soft pad and light drums. Everything is mixed into a wrapping track, so the tails of the last bar ring on into
/// the first and the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    const float Beat = 0.5f;
    const float Bar = 4 * Beat;

    // Each bar's bass root and chord: C, G, Am and F, voiced close around middle C.
    static readonly int[] Roots = [48, 43, 45, 41, 48, 43, 41, 43, 45, 41, 48, 43];
    static readonly int[][] Chords = [[60, 64, 67], [59, 62, 67], [60, 64, 69], [60, 65, 69]];
    static readonly int[] ChordOfBar = [0, 1, 2, 3, 0, 1, 3, 1, 2, 3, 0, 1];

    // The tune, bar by bar, as (beat, beats long, note).
    static readonly (float At, float Length, int Note)[][] Tune =
    [
        [(0, 0.5f, 72), (0.5f, 0.5f, 76), (1, 1, 79), (2, 0.5f, 81), (2.5f, 0.5f, 79), (3, 1, 76)],
        [(0, 1, 74), (1, 0.5f, 79), (1.5f, 0.5f, 76), (2, 2, 74)],
        [(0, 0.5f, 76), (0.5f, 0.5f, 79), (1, 1, 81), (2, 0.5f, 84), (2.5f, 0.5f, 81), (3, 1, 79)],
        [(0, 1.5f, 81), (1.5f, 0.5f, 79), (2, 1, 76), (3, 1, 74)],
        [(0, 0.5f, 79), (0.5f, 0.5f, 81), (1, 0.5f, 79), (1.5f, 0.5f, 76), (2, 1, 72), (3, 0.5f, 74), (3.5f, 0.5f, 76)],
        [(0, 1, 74), (1, 1, 67), (2, 0.5f, 69), (2.5f, 0.5f, 72), (3, 1, 74)],
        [(0, 1, 84), (1, 0.5f, 81), (1.5f, 0.5f, 79), (2, 1, 81), (3, 0.5f, 79), (3.5f, 0.5f, 76)],
        [(0, 2, 74), (2, 0.5f, 76), (2.5f, 0.5f, 74), (3, 1, 67)],
        [(0, 0.5f, 81), (0.5f, 0.5f, 84), (1, 0.5f, 81), (1.5f, 0.5f, 79), (2, 1, 76), (3, 1, 79)],
        [(0, 1, 81), (1, 0.5f, 79), (1.5f, 0.5f, 81), (2, 2, 84)],
        [(0, 0.5f, 79), (0.5f, 0.5f, 76), (1, 0.5f, 74), (1.5f, 0.5f, 72), (2, 1, 76), (3, 1, 79)],
        [(0, 1.5f, 74), (1.5f, 0.5f, 76), (2, 1, 74), (3, 0.5f, 67), (3.5f, 0.5f, 69)],
    ];

    // Mallets over each bar's chord, in eighths: low, top, low an octave up, top, middle, top, octave, top (3 = the octave).
    static readonly int[] Pattern = [0, 2, 3, 2, 1, 2, 3, 2];

    // Root on the beat, a push on the "and" of two, the fifth on three, the octave leading on.
    static readonly (float At, float Length, int Offset)[] Line =
        [(0, 1.3f, 0), (1.5f, 0.4f, 0), (2, 0.9f, 7), (3, 0.45f, 12), (3.5f, 0.45f, 7)];

    static readonly float[] Lead = [1f, 0.18f, 0.3f, 0.05f, 0.1f];
    static readonly float[] Bass = [1f, 0.45f, 0.2f, 0.08f];
    static readonly float[] Pad = [1f, 0.3f, 0.1f];

    public const float Seconds = 12 * Bar;

    public static float[] Render()
    {
        var music = new Sampler(new Track(Seconds, loops: true));
        for (int bar = 0; bar < Roots.Length; bar++)
        {
            float at = bar * Bar;
            Melody(music, at, Tune[bar]);
            Mallets(music, at, Chords[ChordOfBar[bar]]);
            PadChord(music, at, ChordOfBar[bar]);
            BassLine(music, at, Roots[bar]);
            Drums(music, at, bar);
        }
        music.Mix();
        float[] samples = music.Track.Samples;
        Synth.Normalize(samples, 0.8f);
        return samples;
    }

    static void Melody(Sampler music, float barStart, (float At, float Length, int Note)[] notes)
    {
        foreach ((float at, float length, int note) in notes)
            music.Play(barStart + at * Beat, 'L', note, length, static (track, note, length) =>
                Voices.Held(track, 0f, length * Beat * 0.9f, Synth.Hz(note), 0.3f, Lead, 0.55f, 0.008f, 0.07f));
    }

    static void Mallets(Sampler music, float barStart, int[] chord)
    {
        for (int k = 0; k < Pattern.Length; k++)
        {
            int step = Pattern[k];
            int note = (step == 3 ? chord[0] + 12 : chord[step]) - 12;
            float accent = k % 2 == 0 ? 1f : 0.7f;
            music.Play(barStart + k * Beat / 2, 'M', note, accent, static (track, note, accent) =>
                Voices.Marimba(track, 0f, Synth.Hz(note), 0.16f * accent));
        }
    }

    static void PadChord(Sampler music, float barStart, int chord)
    {
        music.Play(barStart, 'P', chord, 0f, static (track, chord, _) =>
        {
            foreach (int note in Chords[chord])
                Voices.Pad(track, 0f, Bar * 0.85f, Synth.Hz(note), 0.04f, Pad);
        });
    }

    static void BassLine(Sampler music, float barStart, int root)
    {
        foreach ((float at, float length, int offset) in Line)
            music.Play(barStart + at * Beat, 'B', root + offset - 12, length, static (track, note, length) =>
                Voices.Held(track, 0f, length * Beat, Synth.Hz(note), 0.34f, Bass, 0.7f, 0.006f, 0.05f, 0f));
    }

    // Kick on one and three, a soft clap on two and four, hats on the off-beats; a few takes of each noise keep it alive.
    static void Drums(Sampler music, float barStart, int bar)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            float at = barStart + beat * Beat;
            int take = (bar * 4 + beat) % 3;
            if (beat % 2 == 0)
                music.Play(at, 'K', 0, 0f, static (track, _, _) => Voices.Thump(track, 0f, 50f, 2.6f, 0.5f, 0.14f));
            else
                music.Play(at, 'C', take, 0f, static (track, take, _) => Clap(track, (uint)take));
            music.Play(at + Beat / 2, 'H', take, 0f, static (track, take, _) =>
                Voices.Hiss(track, 0f, Biquad.HighPass(7500f), 900u + (uint)take, 0.09f, 0.022f));
        }
    }

    static void Clap(Track track, uint take)
    {
        Voices.Hiss(track, 0f, Biquad.BandPass(1700f, 0.8f), 500u + take, 0.22f, 0.055f);
        Voices.Hiss(track, 0.012f, Biquad.BandPass(1300f, 0.9f), 700u + take, 0.12f, 0.04f);
    }

    /// <summary>Renders each distinct note once and lays copies of it into the looping track.</summary>
    // Notes are noted first, then each different one is rendered once (side by side: they are independent) and
    // mixed in at every place it plays, in the order played, so the sum is the same as playing one by one.
    sealed class Sampler(Track track)
    {
        const float LongestRing = 3.5f;

        readonly List<(float At, (char Voice, int Note, float Shape) Key)> _played = new();
        readonly Dictionary<(char Voice, int Note, float Shape), Action<Track, int, float>> _voices = new();

        public Track Track { get; } = track;

        public void Play(float atSeconds, char voice, int note, float shape, Action<Track, int, float> render)
        {
            _played.Add((atSeconds, (voice, note, shape)));
            _voices.TryAdd((voice, note, shape), render);
        }

        public void Mix()
        {
            var keys = _voices.Keys.ToArray();
            var rendered = new float[keys.Length][];
            Parallel.For(0, keys.Length, k =>
            {
                var once = new Track(LongestRing);
                _voices[keys[k]](once, keys[k].Note, keys[k].Shape);
                rendered[k] = Trimmed(once.Samples);
            });
            var byKey = new Dictionary<(char, int, float), float[]>(keys.Length);
            for (int k = 0; k < keys.Length; k++) byKey.Add(keys[k], rendered[k]);
            foreach (var (at, key) in _played)
            {
                float[] samples = byKey[key];
                int start = Synth.SamplesFor(at);
                for (int i = 0; i < samples.Length; i++) Track.Add(start + i, samples[i]);
            }
            _played.Clear();
        }

        // Voices end exactly at zero, so everything after the last sound is silence not worth copying.
        static float[] Trimmed(float[] samples)
        {
            int end = samples.Length;
            while (end > 0 && samples[end - 1] == 0f) end--;
            return samples[..end];
        }
    }
}
