/*
 * Turns parsed options into a report on disk and an exit code. Run either merges shard folders or
 * hooks Ctrl+C and plays; a played shard ends in WrittenShard, while a whole report and a merge
 * both end in Written. Play runs the seeds on another thread and redraws the bar from this one, so
 * the two meet only in the run's counters and its token. Progress and errors go to standard error,
 * the closing line to standard output. The exit code is 0 for a complete result, 130 for a partial
 * one, and 1 or 2 for a failure.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Report;

/// <summary>
/// Plays the balance report with a progress bar on the terminal and writes it. Ctrl+C stops the
/// runs where they are and writes what they played; a second Ctrl+C does not wait for that.
/// </summary>
public static class ReportCommand
{
    static readonly TimeSpan Redraw = TimeSpan.FromMilliseconds(250);

    /// <summary>What the report's lines start with.</summary>
    public const string Name = "tunnelmaw-report";

    public static int Run(ReportOptions options)
    {
        ReportSettings settings = options.Settings;
        string folder = Path.GetFullPath(options.Folder);
        if (options.MergeShards is { } shards) return Merge(shards, folder);
        // Creating the folder before any seed plays makes an unusable path fail at once with 2,
        // not after a long run.
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"{Name}: cannot write the report into '{folder}': {e.Message}");
            return 2;
        }

        using var cancel = new CancellationTokenSource();
        // The first Ctrl+C stops the runs and lets the report be written; a second one ends the process at once.
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            // Returning with e.Cancel still false leaves the runtime's default in force, which
            // ends the process. The first press sets it to true, so the process lives on to write
            // what was played.
            if (cancel.IsCancellationRequested) return;
            e.Cancel = true;
            cancel.Cancel();
        };
        Console.CancelKeyPress += stop;
        try
        {
            return Play(settings, folder, cancel.Token);
        }
        finally
        {
            // Unhooked before the token source is disposed on leaving the method; a handler left
            // behind would call Cancel on a disposed source and throw.
            Console.CancelKeyPress -= stop;
        }
    }

    static int Merge(IReadOnlyList<string> shards, string folder)
    {
        // A null result means the shards could not be combined; the out list then holds the
        // reasons, printed one to a line.
        ReportResults? results = ShardMerge.Merge(shards, out List<string> problems);
        if (results is null)
        {
            foreach (string problem in problems) Console.Error.WriteLine($"{Name}: {problem}");
            return 2;
        }
        return Written(results, folder);
    }

    static int Play(ReportSettings settings, string folder, CancellationToken cancel)
    {
        int seeds = settings.PlayedSeeds.Count();
        // Shard 2/4 of 64 seeds reads "shard 2/4 (16 of 64 seeds)".
        string share = settings.Shard is { } shard ? $"shard {shard} ({seeds} of {settings.Seeds} seeds)" : $"report of {seeds} seeds";
        Console.Error.WriteLine($"{Name}: {share} x {settings.Levels} levels{(settings.Videos ? "" : ", no videos")} {settings.Workers} at a time, into {folder}");
        // Read before playing: the hash stands for the data this run starts from.
        string? contentHash = settings.Shard is null ? null : ContentHash.OfBuild();
        var run = new ReportRun(settings);
        var bar = new ProgressBar(Console.Error, terminal: !Console.IsErrorRedirected, seeds, settings.Levels, settings.Workers);
        ReportResults results;
        try
        {
            // The wait below takes no token on purpose of its result: after Ctrl+C the run itself
            // winds down and still returns its partial results, which an abandoned wait would
            // lose. Each timeout of Redraw gives false and one more draw; the draw after the loop
            // shows the final counts.
            Task<ReportResults> playing = Task.Run(() => run.Play(cancel));
            while (!playing.Wait(Redraw, CancellationToken.None)) bar.Show(run.SeedsDone, run.LevelsPassed, run.Elapsed);
            bar.Show(run.SeedsDone, run.LevelsPassed, run.Elapsed);
            bar.Close();
            results = playing.Result;
        }
        catch (AggregateException e) when (e.InnerException is ContentException content)
        {
            bar.Close();
            Console.Error.WriteLine($"{Name}: {content.Message}");
            return 1;
        }

        if (results.Stopped) Console.Error.WriteLine($"{Name}: stopped by Ctrl+C; writing what {results.Seeds.Count} seed(s) played so far.");
        // The hash is set only when a shard was asked for, so it also decides which kind of output
        // is written.
        if (contentHash is not null) return WrittenShard(results, folder, contentHash);
        return Written(results, folder);
    }

    static int WrittenShard(ReportResults results, string folder, string contentHash)
    {
        string manifest;
        try { manifest = ShardFolder.Write(results, folder, GameVersion.Text, contentHash); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: cannot write the shard into '{folder}': {e.Message}");
            return 1;
        }
        Console.WriteLine($"Shard {results.Settings.Shard} written to {manifest}{(results.Stopped ? " (partial: stopped before the end)" : "")}: "
            + $"{results.LevelsPassed} levels in {ProgressBar.Clock(results.WallTime)}.");
        // 130 is the shell's usual code for a process ended by Ctrl+C (128 + signal 2). Stopped
        // needs unfinished seeds as well as the cancel, so a Ctrl+C after the last seed has
        // finished still gives 0.
        return results.Stopped ? 130 : 0;
    }

    static int Written(ReportResults results, string folder)
    {
        string page;
        try { page = ReportWriter.Write(results, folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{Name}: cannot write the report into '{folder}': {e.Message}");
            return 1;
        }
        Console.WriteLine($"Report written to {page}{(results.Stopped ? " (partial: stopped before the end)" : "")}: "
            + $"{results.LevelsPassed} levels in {ProgressBar.Clock(results.WallTime)}, {results.LevelsPerSecond:F1} levels per second; "
            + $"{results.Count(RunEnd.Finished)} finished, {results.Count(RunEnd.Capped)} cut off by the play budget, {results.Count(RunEnd.Failed)} failed.");
        return results.Stopped ? 130 : 0;
    }
}
