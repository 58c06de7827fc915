/*
 * Checks the log itself: each line goes to the console, a file and a bounded list in memory, and
 * each of these has its own rule for what it keeps. A fixed clock makes the stamps predictable, so
 * most tests compare whole lines. Tests that read the file after the run dispose the log first,
 * while those about writing at once read it through ReadShared with the log still open. The files
 * live in a temporary folder made anew for each test.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    // Single-digit month, day, hour, minute, second and milliseconds: each must come out padded.
    private static readonly DateTime Early = new(2027, 1, 5, 3, 4, 5, 6);
    /// <summary>
    /// What Early must look like in the log; change the two together.
    /// </summary>
    private const string Stamp = "2027-01-05 03:04:05.006";
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void EveryLineReachesConsoleFileAndMemoryWithItsLevelAndADatedStamp()
    {
        var console = new StringWriter();
        // Neither folder exists yet, so the log has to create the whole path before it can open
        // the file.
        var path = Path.Combine(_temp.Path, "logs", "deep", "game.log");
        using (var log = new Log(console, path, () => Early))
        {
            log.Debug("digging");
            log.Info("level 3");
            log.Error("rock too hard");
            // Memory holds level and bare message; the stamp appears only in the written forms
            // below.
            Assert.Equal([new LogLine(LogLevel.Debug, "digging"), new LogLine(LogLevel.Info, "level 3"), new LogLine(LogLevel.Error, "rock too hard")], log.Lines);
        }
        string[] expected = [$"{Stamp} [debug] digging", $"{Stamp} [info] level 3", $"{Stamp} [error] rock too hard"];
        Assert.Equal(expected, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, File.ReadAllLines(path));
    }

    // The console takes its level and above; the file and the memory keep every line whatever the console shows.
    [Theory]
    [InlineData(LogLevel.Debug, new[] { "debug", "info", "error" })]
    [InlineData(LogLevel.Info, new[] { "info", "error" })]
    [InlineData(LogLevel.Error, new[] { "error" })]
    public void TheConsoleGetsItsLevelAndAboveTheFileGetsEverything(LogLevel consoleLevel, string[] shown)
    {
        var console = new StringWriter();
        var path = _temp.File("game.log");
        using (var log = new Log(new LogOptions { Console = console, ConsoleLevel = consoleLevel, FilePath = path, Clock = () => Early }))
        {
            log.Debug("debug");
            log.Info("info");
            log.Error("error");
            Assert.Equal(3, log.Lines.Count);
        }
        // Taking the text after the last space strips stamp and level, which works because each
        // message here is a single word.
        Assert.Equal(shown, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(l => l[(l.LastIndexOf(' ') + 1)..]));
        Assert.Equal(["debug", "info", "error"], File.ReadAllLines(path).Select(l => l[(l.LastIndexOf(' ') + 1)..]));
    }

    // The connectivity watch logs a line every second of play: writing it must make no garbage, and a long
    // line must still come out whole.
    [Fact]
    public void AFileLineIsWrittenWithoutGarbageAndALongOneWhole()
    {
        var path = _temp.File("game.log");
        // With no console, only the cost of the file and the memory is measured.
        using var log = new Log(null, path, () => Early);
        log.Debug("warm");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) log.Debug("Repeating function called!");
        // Taken before the long line is built, so the 700-character string and whatever writing it
        // costs stay out of the count.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        string longLine = new('x', 700);
        log.Error(longLine);

        Assert.Equal(0, made);
        // Comparing the complete line, 732 characters with its stamp and level, would show a cut
        // or a split in two.
        Assert.Equal($"{Stamp} [error] " + longLine, ReadShared(path)[^1]);
    }

    [Fact]
    public void EveryLineReachesTheFileAtOnceSoAKilledRunLeavesItsLog()
    {
        var path = _temp.File("game.log");
        using var log = new Log(null, path, () => Early);
        log.Debug("before");
        // The log has not been disposed, so the line can be here only if it was passed on as it
        // was logged and not held in a buffer.
        Assert.Equal([$"{Stamp} [debug] before"], ReadShared(path));
        log.Error("crash coming");
        Assert.Equal([$"{Stamp} [debug] before", $"{Stamp} [error] crash coming"], ReadShared(path));
    }

    [Fact]
    public void AppendsToAnExistingFile()
    {
        var path = _temp.File("game.log");
        File.WriteAllText(path, "yesterday\n");
        using (var log = new Log(null, path, () => Early))
        {
            log.Debug("today");
        }
        Assert.Equal(["yesterday", $"{Stamp} [debug] today"], File.ReadAllLines(path));
    }

    // Past the cap the file drops debug lines only, says so once right where it happened, and the memory keeps all.
    [Fact]
    public void PastItsCapTheFileTakesOnlyInfoAndErrorsAndSaysSoOnce()
    {
        var path = _temp.File("game.log");
        const int cap = 1000;
        using (var log = new Log(new LogOptions { FilePath = path, FileCapBytes = cap, Clock = () => Early }))
        {
            // Each line is 38 characters plus the line ending. With a one-character ending that is
            // 39 bytes, so the 26th line brings the file to 1014 and passes the cap; the other 14
            // must be dropped.
            for (int i = 0; i < 40; i++) log.Debug($"dig {i:D2}");
            log.Info("level 2");
            log.Debug("dig after");
            log.Error("rock too hard");
            // Logged after the cap was passed, so it is missing from the file but must still be in
            // memory.
            Assert.Contains(new LogLine(LogLevel.Debug, "dig after"), log.Lines);
        }

        string[] lines = File.ReadAllLines(path);
        // Single both proves the note was written once and gives its position, which splits the
        // file into before and after the cap.
        int note = Assert.Single(Enumerable.Range(0, lines.Length), i => lines[i].Contains("[info] log: this run's log file has reached 1000 bytes", StringComparison.Ordinal));
        long written = lines[..note].Sum(l => l.Length + Environment.NewLine.Length);
        long lastLine = lines[note - 1].Length + Environment.NewLine.Length;
        // The upper bound says that without its last debug line the file was still under the cap,
        // so the note came neither early nor late: 1014 lies between 1000 and 1038.
        Assert.InRange(written, cap, cap + lastLine - 1);
        Assert.Equal([$"{Stamp} [info] level 2", $"{Stamp} [error] rock too hard"], lines[(note + 1)..]);
    }

    [Fact]
    public void KeepsOnlyTheMostRecentLines()
    {
        using var log = new Log(null, null);
        for (var i = 0; i < Log.Capacity + 50; i++)
        {
            log.Debug($"line {i}");
        }
        Assert.Equal(Log.Capacity, log.Lines.Count);
        Assert.Equal("line 50", log.Lines[0].Message);
        Assert.Equal($"line {Log.Capacity + 49}", log.Lines[^1].Message);
    }

    [Fact]
    public void AnUnopenableFileLeavesTheConsoleWorking()
    {
        // A plain file stands where the path needs a folder, so the log can neither create the
        // folder nor open the file.
        var blocker = _temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "game.log");
        var console = new StringWriter();

        using var log = new Log(console, path, () => Early);
        log.Debug("still here");

        // The failure is kept as a single error line naming the path instead of being thrown at
        // the caller.
        var error = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Contains($"{Stamp} [debug] still here", console.ToString());
        Assert.Contains(error.ToString(), console.ToString());
    }

    /// <summary>
    /// Reads a log that is still open for writing. The sharing mode has to allow the writer's
    /// access; File.ReadAllLines allows other readers only and is refused where sharing is
    /// enforced, as on Windows.
    /// </summary>
    internal static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
