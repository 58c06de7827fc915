namespace Tunnelmaw.Game;

/// <summary>
/// Samples that voices are mixed into. A looping track wraps what rings past its end back onto its start, so the loop
/// point is as smooth as any other moment of the music.
/// </summary>
internal sealed class Track
{
    public Track(float seconds, bool loops = false)
    {
        Samples = new float[Synth.SamplesFor(seconds)];
        Loops = loops;
    }

    public float[] Samples { get; }
    public bool Loops { get; }
    public int Length => Samples.Length;

    public void Add(int index, float value)
    {
        if (index >= Samples.Length)
        {
            if (!Loops) return;
            index %= Samples.Length;
        }
        Samples[index] += value;
    }

    /// <summary>How many samples a voice starting at <paramref name="start"/> and lasting <paramref name="seconds"/> may write.</summary>
    public int Span(int start, float seconds)
    {
        int wanted = Synth.SamplesFor(seconds);
        return Loops ? Math.Min(wanted, Samples.Length) : Math.Clamp(Samples.Length - start, 0, wanted);
    }
}
