using System.Globalization;

namespace Tunnelmaw.Tests.Desktop;

public sealed class WindowAllocationTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    // The window's own work (counters redrawn, text pictures, merged layers rebuilt at every burst) must make no
    // garbage either. The first ten seconds fill the caches; the hero is still digging at frame 1,200 unless the
    // machine is slower than 38 ms a frame, as the death comes about 46 s into the level.
    [WindowFact]
    public void DiggingInTheWindowAllocatesNothingOnceTheCachesAreWarm()
    {
        string times = Path.Combine(_dir, "times.txt");
        DesktopProcess.Result run = DesktopProcess.Run(
            ["--window", "540x960", "--autoplay", "--seed", "5", "--frames", "1200", "--frame-times", times, "--data-dir", _dir],
            window: true, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");

        // After the start-up line, one line a frame: milliseconds, then the bytes the frame allocated.
        List<long> bytes = File.ReadLines(times).Skip(1).Select(l => long.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(1200, bytes.Count);
        var allocating = Enumerable.Range(600, bytes.Count - 600).Where(f => bytes[f] != 0).Select(f => $"frame {f + 1}: {bytes[f]} B").ToList();
        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
    }
}
