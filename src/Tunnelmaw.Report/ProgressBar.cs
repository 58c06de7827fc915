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
    readonly int _seeds, _levels, _workers;
    TimeSpan _lastPlainLine = TimeSpan.MinValue;
    int _lastSeedsDone = -1, _lastWidth;

    /// <param name="workers">How many seeds play at once.</param>
    public ProgressBar(TextWriter output, bool terminal, int seeds, int levelsPerSeed, int workers)
    {
        _workers = Math.Max(1, workers);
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
            $"[{bar}] {seedsDone}/{_seeds} seeds  {rate:F1} levels/s  {TimeLeft(seedsDone, levelsPassed, rate)} left");
    }

    // From the pace so far, one worker's share of it for each seed still to play: near the end fewer seeds than
    // workers are left, and the last ones go no faster than one worker. Deeper levels take longer, so it is a floor.
    string TimeLeft(int seedsDone, int levelsPassed, double rate)
    {
        if (rate <= 0) return "--:--";
        int busy = Math.Clamp(_seeds - seedsDone, 1, _workers);
        return Clock(TimeSpan.FromSeconds(Math.Max(0, _levels - levelsPassed) / (rate / _workers * busy)));
    }

    public static string Clock(TimeSpan span) => span.TotalHours >= 1
        ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours}:{span.Minutes:D2}:{span.Seconds:D2}")
        : string.Create(CultureInfo.InvariantCulture, $"{span.Minutes}:{span.Seconds:D2}");
}
