namespace Tunnelmaw.Tests.Desktop;

/// <summary>16-bit samples recorded from a sound server, with the loudness measures the audio tests read.</summary>
public sealed class Recording
{
    public const short FullScale = short.MaxValue;

    readonly short[] _samples;

    Recording(short[] samples, int rate, int channels)
    {
        _samples = samples;
        Rate = rate;
        Channels = channels;
    }

    public static Recording FromRaw(byte[] bytes, int rate, int channels)
    {
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return new Recording(samples, rate, channels);
    }

    public int Rate { get; }
    public int Channels { get; }
    public double Seconds => (double)_samples.Length / Channels / Rate;

    /// <summary>Samples at full scale, either way: the mark of a mix that clipped.</summary>
    public int ClippedSamples => _samples.Count(s => s >= FullScale || s <= -FullScale);

    public readonly record struct Window(double Start, double RmsDbfs, int Peak);

    /// <summary>Loudness (RMS in dB below full scale) and peak of each window of <paramref name="seconds"/>.</summary>
    public IReadOnlyList<Window> Windows(double seconds)
    {
        int size = Math.Max(1, (int)(seconds * Rate)) * Channels;
        var windows = new List<Window>();
        for (int start = 0; start + size <= _samples.Length; start += size)
        {
            double sum = 0;
            int peak = 0;
            for (int i = start; i < start + size; i++)
            {
                sum += (double)_samples[i] * _samples[i];
                peak = Math.Max(peak, Math.Abs((int)_samples[i]));
            }
            double rms = Math.Sqrt(sum / size);
            windows.Add(new Window((double)start / Channels / Rate, rms > 0 ? 20 * Math.Log10(rms / FullScale) : double.NegativeInfinity, peak));
        }
        return windows;
    }
}
