using System.Diagnostics;

namespace Tunnelmaw.Report;

/// <summary>
/// Plays every seed of a report, as many at once as there are cores, each in a world of its own. Its counters may be
/// read from another thread while it runs, for the progress bar.
/// </summary>
public sealed class ReportRun
{
    readonly ReportSettings _settings;
    readonly Stopwatch _clock = new();
    int _seedsDone, _levelsPassed;

    public ReportRun(ReportSettings settings) => _settings = settings;

    public int SeedsDone => Volatile.Read(ref _seedsDone);
    public int LevelsPassed => Volatile.Read(ref _levelsPassed);
    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>
    /// Plays every seed; once <paramref name="cancel"/> fires, running seeds stop where they are and seeds not yet
    /// begun are left out.
    /// </summary>
    public ReportResults Play(CancellationToken cancel = default)
    {
        _clock.Restart();
        int[] seeds = _settings.PlayedSeeds.ToArray();
        var results = new SeedResult?[seeds.Length];
        var options = new ParallelOptions { MaxDegreeOfParallelism = _settings.Workers };
        Parallel.For(0, seeds.Length, options, i =>
        {
            if (cancel.IsCancellationRequested) return;
            results[i] = SeedRun.Play(seeds[i], _settings, _ => Interlocked.Increment(ref _levelsPassed), cancel);
            Interlocked.Increment(ref _seedsDone);
        });
        _clock.Stop();
        SeedResult[] played = results.OfType<SeedResult>().ToArray();
        return new ReportResults
        {
            Settings = _settings,
            Seeds = played,
            Stopped = cancel.IsCancellationRequested && (played.Length < seeds.Length || played.Any(s => s.End == RunEnd.Stopped)),
            WallTime = _clock.Elapsed,
        };
    }
}
