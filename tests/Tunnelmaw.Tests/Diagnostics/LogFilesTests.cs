/*
 * Checks how the log files of successive runs are opened, shifted along and filled, on real files
 * in a temporary folder made anew for each test case. Files are addressed by how many runs back
 * they are: 0 is tunnelmaw.log, the current run, and 1 is tunnelmaw.1.log, the run before. Opening
 * a log does the shifting and writes the version line, so a test must lay out its earlier files
 * first. It must then dispose the log before reading the file back.
 */
using System.Runtime.InteropServices;
using Tunnelmaw.Engine;
using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Diagnostics;

public sealed class LogFilesTests : IDisposable
{
    /// <summary>
    /// Fixed clock for the runs whose stamps are compared; its 4 milliseconds must come out as
    /// .004.
    /// </summary>
    private static readonly DateTime Then = new(2027, 1, 5, 1, 2, 3, 4);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // Earlier runs numbered 1 (oldest) to `earlier` (newest, in tunnelmaw.log); this run is the next number.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void AStartShiftsTheEarlierRunsAlongAndKeepsTheNewestFive(int earlier)
    {
        // With 7 earlier runs, run 7 goes to place 0 and run 1 to place 6, so files already beyond
        // the kept range must go too, not only the one pushed out by this start.
        for (int run = 1; run <= earlier; run++) File.WriteAllText(LogFiles.PathOf(_temp.Path, earlier - run), $"run {run}\n");

        Run(earlier + 1);

        // This run takes one of the places: 2 earlier runs leave 3 files, while 5 or more leave no
        // more than the limit.
        int kept = Math.Min(earlier + 1, LogFiles.KeptRuns);
        // Comparing the whole list of names also catches a file left over past the limit. Both
        // sides are sorted ordinally, as the folder listing comes in no promised order.
        Assert.Equal(Enumerable.Range(0, kept).Select(back => Path.GetFileName(LogFiles.PathOf(_temp.Path, back))).Order(StringComparer.Ordinal), LogNames());
        for (int back = 0; back < kept; back++)
            Assert.Contains($"run {earlier + 1 - back}", File.ReadAllText(LogFiles.PathOf(_temp.Path, back)));
    }

    [Fact]
    public void RunAfterRunTheFolderHoldsTheLastFiveAndLeavesOtherFilesAlone()
    {
        // This name fits the pattern LogNames searches for but has no run number, so it shows that
        // shifting goes by exact names.
        File.WriteAllText(_temp.File("tunnelmaw.old.log"), "mine");
        for (int run = 1; run <= 8; run++) Run(run);

        Assert.Equal(["tunnelmaw.1.log", "tunnelmaw.2.log", "tunnelmaw.3.log", "tunnelmaw.4.log", "tunnelmaw.log", "tunnelmaw.old.log"], LogNames());
        // The last line is the run's own, after the version line; cutting its last five characters
        // works because these run numbers have one digit.
        Assert.Equal(["run 8", "run 7", "run 6", "run 5", "run 4"],
            Enumerable.Range(0, 5).Select(back => File.ReadAllLines(LogFiles.PathOf(_temp.Path, back))[^1][^5..]));
    }

    // What a bug report needs before anything else: which build, on which machine and runtime.
    [Fact]
    public void EachRunsFileStartsWithTheVersionLine()
    {
        // An earlier log is put in place so that the exact two lines expected below also prove the
        // new run began a fresh file instead of appending.
        File.WriteAllText(LogFiles.PathOf(_temp.Path, 0), "run 1\n");
        Run(2);

        string version = $"Tunnelmaw {GameVersion.Text} on {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}";
        Assert.Equal([$"2027-01-05 01:02:03.004 [info] {version}", "2027-01-05 01:02:03.004 [info] run 2"], File.ReadAllLines(LogFiles.PathOf(_temp.Path, 0)));
    }

    [Theory]
    [InlineData(false, new[] { "[info] Tunnelmaw ", "[info] run 1", "[error] broke" })]
    [InlineData(true, new[] { "[info] Tunnelmaw ", "[debug] watching", "[info] run 1", "[error] broke" })]
    public void TheTerminalShowsInfoAndErrorsUnlessVerboseTheFileEverything(bool verbose, string[] shown)
    {
        var console = new StringWriter();
        using (Log log = LogFiles.OpenForRun(_temp.Path, verbose, console, () => Then))
        {
            log.Debug("watching");
            log.Info("run 1");
            log.Error("broke");
        }

        string[] consoleLines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The count is checked first because Zip stops at the shorter list and would hide a
        // missing or extra line.
        Assert.Equal(shown.Length, consoleLines.Length);
        Assert.All(shown.Zip(consoleLines), pair => Assert.Contains(pair.First, pair.Second));
        // The version line and the three logged here, whichever way verbose is set.
        Assert.Equal(4, File.ReadAllLines(LogFiles.PathOf(_temp.Path, 0)).Length);
    }

    // The watch's line once a second is a debug line the terminal does not show: it must still make no garbage.
    [Fact]
    public void ASteadyDebugLineOfARunMakesNoGarbage()
    {
        using Log log = LogFiles.OpenForRun(_temp.Path, verbose: false, new StringWriter());
        // Written before counting starts, so that one-time set-up on the first debug line is not
        // charged to the steady ones.
        log.Debug("warm");
        // The counter covers this thread alone, so tests running beside this one cannot disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) log.Debug("Repeating function called!");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A directory where the previous run's file should go makes the shift fail: the run carries on in the current file.
    [Fact]
    public void AShiftThatFailsIsSaidOnceAndTheRunAppendsToTheCurrentFile()
    {
        File.WriteAllText(LogFiles.PathOf(_temp.Path, 0), "run 1\n");
        // The folder inside makes the directory non-empty, so a plain delete cannot clear it out
        // of the way.
        Directory.CreateDirectory(Path.Combine(LogFiles.PathOf(_temp.Path, 1), "in the way"));
        var console = new StringWriter();

        using (Log log = LogFiles.OpenForRun(_temp.Path, verbose: false, console, () => Then))
        {
            log.Info("run 2");
            // Opening the log has already recorded the failure by now, and Single proves it was
            // recorded once.
            LogLine error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
            Assert.Contains("could not be shifted", error.Message);
            Assert.Contains(error.ToString(), console.ToString());
        }

        string[] lines = File.ReadAllLines(LogFiles.PathOf(_temp.Path, 0));
        // The old line is still first: a failed shift must not cost the previous run its log.
        Assert.Equal("run 1", lines[0]);
        Assert.Contains("[info] Tunnelmaw ", lines[1]);
        Assert.Contains("[error] log: the earlier logs could not be shifted", lines[2]);
        Assert.EndsWith("[info] run 2", lines[^1]);
        Assert.True(Directory.Exists(LogFiles.PathOf(_temp.Path, 1)));
    }

    // A soak run of days must not fill the disk: debug lines stop at the cap, what a player reads still goes in.
    [Fact]
    public void ARunsFileStopsTakingDebugLinesNearItsCap()
    {
        string chunk = new('d', 1000);
        using (Log log = LogFiles.OpenForRun(_temp.Path, verbose: false, null))
        {
            // Message text alone adds up to 1.25 times the cap, before stamps and levels are
            // counted, so the cap is surely passed.
            for (long written = 0; written < LogFiles.RunCapBytes * 5 / 4; written += chunk.Length) log.Debug(chunk);
            log.Info("Tunnelmaw stopped.");
        }

        var file = new FileInfo(LogFiles.PathOf(_temp.Path, 0));
        // The file must reach the cap but may overshoot by two chunk-sized lines, each with 100
        // bytes to spare for stamp and level. That leaves room for the debug line that crosses the
        // cap and the short lines after it.
        Assert.InRange(file.Length, LogFiles.RunCapBytes, LogFiles.RunCapBytes + 2 * (chunk.Length + 100));
        Assert.EndsWith("[info] Tunnelmaw stopped.", File.ReadAllLines(file.FullName)[^1]);
    }

    /// <summary>
    /// Plays one whole run: open, one line, close. Closing matters, since the next run moves this
    /// file and the tests read it.
    /// </summary>
    private void Run(int run)
    {
        using Log log = LogFiles.OpenForRun(_temp.Path, verbose: false, null, () => Then);
        log.Info($"run {run}");
    }

    private string[] LogNames() =>
        Directory.GetFiles(_temp.Path, "tunnelmaw*").Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();
}
