/*
 * Starts the real program once to check what --version prints, then parses a screenshot command
 * line in-process, without opening a window.
 */
using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>--version names the game's own version, and the about box has its screenshot moment.</summary>
public sealed class VersionOptionTests
{
    [Fact]
    public void VersionPrintsTheGamesVersionAndItsCommitAndExitsZero()
    {
        DesktopProcess.Result run = DesktopProcess.Run(["--version"], window: false, TimeSpan.FromMinutes(1));

        Assert.Equal(0, run.ExitCode);
        string line = run.StdOut.Trim();
        Assert.Equal(DesktopOptions.VersionLine, line);
        Assert.Matches(@"^Tunnelmaw \d+\.\d+\.\d+ \([0-9a-f]{7}\)$", line);
        // The pattern above accepts any three numbers, so this ties them to the engine's own
        // version; the trailing space stops 1.2.3 from matching 1.2.30.
        Assert.StartsWith($"Tunnelmaw {GameVersion.Number.ToString(3)} ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TheAboutBoxIsAScreenshotMoment()
    {
        DesktopOptions? options = DesktopOptions.Parse(["--screenshot-on", "about", "--screenshot", "a.png"], out string? error, out _);
        Assert.Null(error);
        Assert.Equal(Tunnelmaw.Game.ScreenMoment.About, options!.ScreenshotOn);
    }
}
