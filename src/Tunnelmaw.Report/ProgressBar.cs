using System.Globalization;

namespace Tunnelmaw.Report;

/// <summary>
/// The report's progress on the terminal: seeds done, levels per second and the time left, redrawn in place on a
/// terminal and written as plain lines, now and then, when the output is a file or a pipe.
/// </summary>
public sealed class ProgressBar
{
    const int BarWidth = 28;
    static readonly TimeSpan PlainLineEvery = TimeSpan.FromSeconds(10);

    readonly TextWriter _out;
    readonly bool _terminal;
    readonly int _seeds, _levels;
    TimeSpan _lastPlainLine = TimeSpan.MinValue;
    int _lastSeedsDone = -1, _lastWidth;

    public ProgressBar(TextWriter output, bool terminal, int seeds, int levelsPerSeed)
    {
        _out = output;
        _terminal = terminal;
        _seeds = seeds;
        _levels = seeds * levelsPerSeed;
    }

    public void Show(int seedsDone, int levelsPassed, TimeSpan elapsed)
    {
        string line = Line(seedsDone, levelsPassed, elapsed);
        if (_terminal)
        {
            _out.Write("\r" + line.PadRight(_lastWidth));
            _lastWidth = line.Length;
        }
        else if (seedsDone != _lastSeedsDone || elapsed - _lastPlainLine >= PlainLineEvery)
        {
            _out.WriteLine(line);
            _lastPlainLine = elapsed;
        }
        _lastSeedsDone = seedsDone;
        _out.Flush();
    }

    /// <summary>Ends the bar's line, so what follows starts on a line of its own.</summary>
    public void Close()
    {
        if (_terminal && _lastWidth > 0) _out.WriteLine();
        _out.Flush();
    }

    public string Line(int seedsDone, int levelsPassed, TimeSpan elapsed)
    {
        double rate = elapsed.TotalSeconds > 0 ? levelsPassed / elapsed.TotalSeconds : 0;
        int filled = _levels == 0 ? BarWidth : (int)Math.Round(BarWidth * Math.Min(1.0, (double)levelsPassed / _levels));
        string bar = new string('#', filled) + new string('-', BarWidth - filled);
        return string.Create(CultureInfo.InvariantCulture,
            $"[{bar}] {seedsDone}/{_seeds} seeds  {rate:F1} levels/s  {TimeLeft(levelsPassed, rate)} left");
    }

    // From the pace so far; a seed that runs into its cap makes it an overestimate.
    string TimeLeft(int levelsPassed, double rate)
    {
        if (rate <= 0) return "--:--";
        return Clock(TimeSpan.FromSeconds(Math.Max(0, _levels - levelsPassed) / rate));
    }

    public static string Clock(TimeSpan span) => span.TotalHours >= 1
        ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours}:{span.Minutes:D2}:{span.Seconds:D2}")
        : string.Create(CultureInfo.InvariantCulture, $"{span.Minutes}:{span.Seconds:D2}");
}
