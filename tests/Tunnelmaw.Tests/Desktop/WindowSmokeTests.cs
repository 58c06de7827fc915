/*
 * Runs the built game in a real window as a separate process and judges it by exit code, log and
 * saved screenshot. Each test calls RunWindow, which points the game at a temporary folder private
 * to that test, then reads the log and picture left there. The process has to end before either is
 * read. Pixel checks use fixed coordinates, so they depend on the window size and on the fixed
 * seed passed to the game.
 */
namespace Tunnelmaw.Tests.Desktop;

public sealed class WindowSmokeTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A run that never made the folder ends here too: DirectoryNotFoundException is an
        // IOException, so it does not fail the test.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    DesktopProcess.Result RunWindow(params string[] extra)
    {
        // The default of 240 frames is left out when the caller passes its own --frames, so the
        // option is given once.
        string[] frames = extra.Contains("--frames") ? [] : ["--frames", "240"];
        string[] args = [.. frames, "--screenshot", Path.Combine(_dir, "shot.png"), "--data-dir", _dir, "--seed", "1", .. extra];
        return DesktopProcess.Run(args, window: true, TimeSpan.FromMinutes(2));
    }

    string Log() => File.ReadAllText(Path.Combine(_dir, "tunnelmaw.log"));

    [WindowFact]
    public void RunsUnderXvfbAndLeavesAPictureWorthLookingAt()
    {
        DesktopProcess.Result run = RunWindow();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        string log = Log();
        Assert.Empty(DesktopProcess.UnexpectedErrors(log));
        Assert.DoesNotContain("Exception", run.StdErr + log);
        Assert.Contains("Screenshot saved to", log);

        PngImage shot = PngImage.Load(Path.Combine(_dir, "shot.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        var colours = new HashSet<int>();
        // Every fourth pixel both ways gives 135 x 240 = 32,400 samples, plenty to tell a drawn
        // scene from a blank one.
        for (int y = 0; y < shot.Height; y += 4)
            for (int x = 0; x < shot.Width; x += 4) colours.Add(shot.Pixel(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture looks blank");

        // The hero stands at its start spot: its clothes come from its skin picture, not from plain white.
        int shirt = 0, jeans = 0;
        for (int y = 350; y < 490; y++)
            for (int x = 200; x < 340; x++)
            {
                // Pixels lie row by row, four bytes each in red, green, blue, alpha order. White
                // fails both tests below: its blue is too high for the shirt and no higher than
                // its red for the jeans.
                int at = (y * shot.Width + x) * 4;
                byte r = shot.Rgba[at], g = shot.Rgba[at + 1], b = shot.Rgba[at + 2];
                if (r > 180 && g is > 60 and < 150 && b < 80) shirt++;
                if (b > 130 && b > r + 60) jeans++;
            }
        Assert.True(shirt > 400 && jeans > 400, $"the hero's orange shirt ({shirt} px) or blue jeans ({jeans} px) are missing");
    }

    [WindowFact]
    public void AWideWindowLetterboxesTheTallPicture()
    {
        DesktopProcess.Result run = RunWindow("--window", "800x600");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");

        PngImage shot = PngImage.Load(Path.Combine(_dir, "shot.png"));
        Assert.Equal((800, 600), (shot.Width, shot.Height));
        // 600 tall makes a 338-wide frame in the middle; the bars beside it are one flat colour.
        int bar = shot.Pixel(10, 300);
        // The bars are (800 - 338) / 2 = 231 pixels wide, so x = 10 and x = 200 fall in the left
        // one, x = 790 in the right one and x = 400 in the picture.
        Assert.Equal(bar, shot.Pixel(790, 300));
        Assert.Equal(bar, shot.Pixel(200, 20));
        Assert.NotEqual(bar, shot.Pixel(400, 300));
    }

    [WindowFact]
    public void AScreenshotOnAScreenIsTakenOnceItIsUpAndEndsTheRun()
    {
        // The game has not run yet, so the folder must be made before the damaged file can be put
        // in it.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.db"), "damaged beyond reading, so the save notice comes up");
        DesktopProcess.Result run = RunWindow("--screenshot-on", "save-notice", "--frames", "2000");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var drew = System.Text.RegularExpressions.Regex.Match(Log(), @"Drew (\d+) frames");
        // The limit is 2000 frames, so a count under 200 shows that the notice ended the run and
        // not the limit.
        Assert.True(drew.Success && int.Parse(drew.Groups[1].Value) < 200, "the run went on past the notice: " + drew.Value);
        // The notice's dark card fills the middle of the picture.
        PngImage shot = PngImage.Load(Path.Combine(_dir, "shot.png"));
        int card = shot.Pixel(270, 330);
        Assert.Equal(card, shot.Pixel(150, 560));
        Assert.Equal(card, shot.Pixel(400, 400));
    }

    [WindowFact]
    public void AScreenThatNeverComesUpFailsTheRunWithoutAPicture()
    {
        // No damaged file is planted here, so the notice has no cause to appear and the 60 frames
        // run out.
        DesktopProcess.Result run = RunWindow("--screenshot-on", "save-notice", "--frames", "60");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("did not come up within 60 frames", Log());
        Assert.False(File.Exists(Path.Combine(_dir, "shot.png")));
    }
}
