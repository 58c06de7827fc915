namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// The built game in its window, autoplaying level 1 from a fresh save until the revive offer is fully up after the
/// hero's first death, with its frame times and log kept. Run once for all the tests that read it.
/// </summary>
public sealed class FirstDeathRun : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-first-death-" + Guid.NewGuid().ToString("N"));
    readonly Lazy<DesktopProcess.Result> _run;

    public FirstDeathRun() => _run = new Lazy<DesktopProcess.Result>(() => DesktopProcess.Run(
        ["--window", "540x960", "--autoplay", "--seed", "5", "--frames", "5000", "--screenshot-on", "revive",
         "--screenshot", Path.Combine(_dir, "revive.png"), "--frame-times", TimesFile, "--data-dir", _dir],
        window: true, TimeSpan.FromMinutes(4)));

    string TimesFile => Path.Combine(_dir, "times.txt");

    /// <summary>Runs the game the first time it is asked for.</summary>
    public DesktopProcess.Result Result => _run.Value;

    /// <summary>After the start-up line, one line a frame: milliseconds, then the bytes the frame allocated.</summary>
    public IReadOnlyList<long> BytesPerFrame() =>
        File.ReadLines(TimesFile).Skip(1).Select(l => long.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    public string Log() => File.ReadAllText(Path.Combine(_dir, "tunnelmaw.log"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
