/*
 * Starts the game three times on one temporary data folder: a long run that holds it, a second
 * that must be refused with exit code 3, and a third that must succeed after the first is killed.
 */
namespace Tunnelmaw.Tests.Desktop;

/// <summary>One game per data folder, and a killed game does not leave the folder locked.</summary>
public sealed class InstanceLockTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-lock-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method's using has ended the first process, so that run no longer writes
    /// here.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    DesktopProcess.Result Start() =>
        DesktopProcess.Run(["--data-dir", _dir, "--headless", "--frames", "5"], window: false, TimeSpan.FromMinutes(1));

    [Fact]
    public void ASecondStartOnTheSameFolderSaysSoAndTheFolderIsFreeOnceTheFirstIsKilled()
    {
        // The huge frame count keeps this run alive until the kill, so the second start meets a
        // live game.
        using var first = new GameProcess(["--data-dir", _dir, "--headless", "--autoplay", "--frames", "100000000", "--verbose"], new Dictionary<string, string?>());
        first.WaitForOutput("Player record loaded", TimeSpan.FromMinutes(1));
        string log = Path.Combine(_dir, "tunnelmaw.log");

        DesktopProcess.Result second = Start();
        Assert.Equal(3, second.ExitCode);
        Assert.Contains("already running", Assert.Single(second.StdErr.Trim().Split('\n')));
        // It touched nothing of the running game's: its log has one start.
        Assert.Single(File.ReadAllLines(log), l => l.Contains("Tunnelmaw starting", StringComparison.Ordinal));

        first.Kill();
        DesktopProcess.Result third = Start();
        Assert.True(third.ExitCode == 0, third.StdErr);
    }
}
