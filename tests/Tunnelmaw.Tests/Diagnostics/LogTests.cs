/*
 * Checks that the log sends each line to a console writer, a file and a bounded list in memory,
 * and how it behaves when one of these is missing or cannot be opened. The tests pass a fixed
 * clock, so whole lines can be compared, time stamp included. Tests that read the file while the
 * log is still open go through ReadShared; the others dispose the log first. Files live in a
 * temporary folder that goes away with the test.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Tests.Storage;

namespace Tunnelmaw.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 22, 12, 34, 56, 789);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void EveryLineReachesConsoleFileAndMemoryWithItsLevel()
    {
        var console = new StringWriter();
        // Neither folder in this path is created here, so the log has to make them itself.
        var path = Path.Combine(_temp.Path, "logs", "deep", "game.log");
        using (var log = new Log(console, path, () => Noon))
        {
            log.Debug("digging");
            log.Error("rock too hard");
            Assert.Equal([new LogLine(LogLevel.Debug, "digging"), new LogLine(LogLevel.Error, "rock too hard")], log.Lines);
        }
        string[] expected = ["12:34:56.789 [debug] digging", "12:34:56.789 [error] rock too hard"];
        Assert.Equal(expected, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, File.ReadAllLines(path));
    }

    // The connectivity watch logs a line every second of play: writing it must make no garbage, and a long
    // line must still come out whole.
    [Fact]
    public void AFileLineIsWrittenWithoutGarbageAndALongOneWhole()
    {
        var path = _temp.File("game.log");
        using var log = new Log(null, path, () => Noon);
        // The first call may pay one-time costs such as compiling the method, which must not count
        // in the measurement.
        log.Debug("warm");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) log.Debug("Repeating function called!");
        // Taken before the long string is built, because that string would add to this thread's
        // count.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        string longLine = new('x', 700);
        log.Error(longLine);

        Assert.Equal(0, made);
        Assert.Equal("12:34:56.789 [error] " + longLine, ReadShared(path)[^1]);
    }

    [Fact]
    public void EveryLineReachesTheFileAtOnceSoAKilledRunLeavesItsLog()
    {
        var path = _temp.File("game.log");
        using var log = new Log(null, path, () => Noon);
        log.Debug("before");
        // The log is still open, so the line can only be seen if it was flushed as it was written.
        Assert.Equal(["12:34:56.789 [debug] before"], ReadShared(path));
        log.Error("crash coming");
        Assert.Equal(["12:34:56.789 [debug] before", "12:34:56.789 [error] crash coming"], ReadShared(path));
    }

    [Fact]
    public void AppendsToAnExistingFile()
    {
        var path = _temp.File("game.log");
        File.WriteAllText(path, "yesterday\n");
        using (var log = new Log(null, path, () => Noon))
        {
            log.Debug("today");
        }
        Assert.Equal(["yesterday", "12:34:56.789 [debug] today"], File.ReadAllLines(path));
    }

    [Fact]
    public void KeepsOnlyTheMostRecentLines()
    {
        // With neither console nor file, lines are kept in memory only.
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
        var blocker = _temp.File("not-a-folder");
        File.WriteAllText(blocker, "");
        // A plain file stands where the folder should be, so the path can be neither created nor
        // opened.
        var path = Path.Combine(blocker, "game.log");
        var console = new StringWriter();

        using var log = new Log(console, path, () => Noon);
        log.Debug("still here");

        // The failure is reported as one error line that names the path, and it reaches the
        // console as well as memory.
        var error = Assert.Single(log.Lines, line => line.Level == LogLevel.Error);
        Assert.Contains(path, error.Message);
        Assert.Contains("12:34:56.789 [debug] still here", console.ToString());
        Assert.Contains(error.ToString(), console.ToString());
    }

    private static string[] ReadShared(string path)
    {
        // The log holds the file open for writing, so the reader must allow sharing for writes;
        // File.ReadAllLines does not and could be refused.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
