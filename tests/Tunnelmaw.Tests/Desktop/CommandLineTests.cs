/*
 * Checks the game's command line at two levels. Most tests hand an argument array to
 * DesktopOptions.Parse in the test process: accepted arguments give an options object and a null
 * error, refused ones give null and a message. The last three start the built game through
 * DesktopProcess.Run and judge its exit code and what it wrote. The tests share no state, and
 * those that let the game write data give it a fresh folder under the temp path.
 */
using Tunnelmaw.Desktop;

namespace Tunnelmaw.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void DefaultsAndEveryOptionParse()
    {
        // The null error is asserted before the result is read, so a refusal shows its message and
        // not a null reference. The casts give the bare nulls the nullable int type that the
        // options' own values have.
        DesktopOptions? none = DesktopOptions.Parse([], out string? error, out _);
        Assert.Null(error);
        Assert.Equal(((int?)null, (int?)null, (int?)null, false, false), (none!.WindowWidth, none.WindowHeight, none.Frames, none.Headless, none.Verbose));

        DesktopOptions? all = DesktopOptions.Parse(
            ["--data-dir", "/tmp/x", "--seed", "42", "--window", "720x1280", "--frames", "9", "--screenshot", "a.png", "--screenshot-on", "potion-offer",
             "--offline", "--autoplay", "--headless", "--verbose", "--frame-times", "t.txt", "--antialias", "off"],
            out error, out _);
        Assert.Null(error);
        // The whole object is compared at once, so an option parsed into the wrong property fails
        // here as surely as one that is dropped.
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/x", Seed = 42, WindowWidth = 720, WindowHeight = 1280, Frames = 9,
            Screenshot = "a.png", ScreenshotOn = Tunnelmaw.Game.ScreenMoment.PotionOffer, Offline = true, Autoplay = true, Headless = true, Verbose = true,
            FrameTimesFile = "t.txt", AntiAliasing = Tunnelmaw.Desktop.Rendering.AntiAliasing.Off,
        }, all);
        // The empty command line from above is used again: with no --antialias the choice is Auto.
        // The value "MSAA" is accepted in capitals, while "off" above was in small letters.
        Assert.Equal(Tunnelmaw.Desktop.Rendering.AntiAliasing.Auto, none.AntiAliasing);
        Assert.Equal(Tunnelmaw.Desktop.Rendering.AntiAliasing.Msaa4x, DesktopOptions.Parse(["--antialias", "MSAA"], out _, out _)!.AntiAliasing);
    }

    [Theory]
    [InlineData("loot", Tunnelmaw.Game.ScreenMoment.Loot)]
    [InlineData("revive", Tunnelmaw.Game.ScreenMoment.Revive)]
    [InlineData("potion-offer", Tunnelmaw.Game.ScreenMoment.PotionOffer)]
    [InlineData("save-notice", Tunnelmaw.Game.ScreenMoment.SaveNotice)]
    [InlineData("seven-days", Tunnelmaw.Game.ScreenMoment.SevenDays)]
    [InlineData("statistics", Tunnelmaw.Game.ScreenMoment.Statistics)]
    public void EveryScreenMomentIsNamed(string name, Tunnelmaw.Game.ScreenMoment moment)
    {
        // The --screenshot file goes along because --screenshot-on is refused without it, as the
        // "loot" row of the bad options shows.
        DesktopOptions? options = DesktopOptions.Parse(["--screenshot-on", name, "--screenshot", "a.png"], out string? error, out _);
        Assert.Null(error);
        Assert.Equal(moment, options!.ScreenshotOn);
    }

    /// <summary>
    /// The third value is a piece the error must contain. It is the option's own name except in the
    /// "loot" row, where the moment is valid and the message must name the missing partner.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc", "--frames")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--window", "12", "--window")]
    [InlineData("--window", "540x960x3", "--window")]
    [InlineData("--seed", "many", "--seed")]
    [InlineData("--bogus", "1", "--bogus")]
    [InlineData("--data-dir", "", "--data-dir")]
    [InlineData("--data-dir", "  ", "--data-dir")]
    [InlineData("--screenshot", "/", "--screenshot")]
    [InlineData("--screenshot", "shots/", "--screenshot")]
    [InlineData("--export-save", "saves/", "--export-save")]
    [InlineData("--import-save", " ", "--import-save")]
    [InlineData("--screenshot-on", "sunset", "--screenshot-on")]
    [InlineData("--screenshot-on", "loot", "needs --screenshot")]
    [InlineData("--antialias", "8x", "--antialias")]
    [InlineData("--frame-times", "/", "--frame-times")]
    public void BadOptionsAreNamed(string option, string value, string named)
    {
        // Each row must have just one thing wrong. "sunset" therefore gets a --screenshot file,
        // leaving the unknown moment as the only fault, while "loot" goes without one so that the
        // missing file is the fault.
        string[] args = option == "--screenshot-on" && value != "loot" ? [option, value, "--screenshot", "a.png"] : [option, value];
        Assert.Null(DesktopOptions.Parse(args, out string? error, out _));
        Assert.Contains(named, error);
    }

    /// <summary>
    /// Here the whole sentence must match. Text that can't be read as a number is quoted back
    /// ('ten'), while a number that was read but is out of range is not (0, -5). 99999999999 is
    /// past the 32-bit range and gets the same words as text.
    /// </summary>
    [Theory]
    [InlineData("--seed x", "--seed must be a whole number, got 'x'.")]
    [InlineData("--seed 4.5", "--seed must be a whole number, got '4.5'.")]
    [InlineData("--seed 99999999999", "--seed must be a whole number, got '99999999999'.")]
    [InlineData("--frames ten", "--frames must be a whole number, got 'ten'.")]
    [InlineData("--frames 0", "--frames must be a whole number above 0, got 0.")]
    [InlineData("--frames -5", "--frames must be a whole number above 0, got -5.")]
    [InlineData("--window wide", "--window must be a width and a height in pixels such as 540x960 (90x160 at least, 8192x8192 at most), got 'wide'.")]
    [InlineData("--window 20x20", "--window must be a width and a height in pixels such as 540x960 (90x160 at least, 8192x8192 at most), got '20x20'.")]
    [InlineData("--seed", "--seed needs a value after it.")]
    [InlineData("--headless --window", "--window needs a value after it.")]
    public void NumberAndSizeErrorsAreInPlainWords(string args, string said)
    {
        // Splitting at spaces makes "--seed" an array of one, so its value is absent and not
        // empty. A value that is blank or holds a space can't be written in these rows.
        Assert.Null(DesktopOptions.Parse(args.Split(' '), out string? error, out _));
        Assert.Equal(said, error);
    }

    [Theory]
    [InlineData("--report out", "--report")]
    [InlineData("--autoplay --report-seeds=8", "--report-seeds")]
    [InlineData("--report-no-videos", "--report-no-videos")]
    public void TheOldReportOptionsSayTheReportIsItsOwnProgram(string args, string named)
    {
        // The message names the option alone: "--report-seeds=8" is reported as "--report-seeds",
        // even after the valid --autoplay.
        Assert.Null(DesktopOptions.Parse(args.Split(' '), out string? error, out _));
        Assert.Equal($"{named}: the balance report is a program of its own now: dotnet run --project src/Tunnelmaw.Report -c Release -- DIR [--seeds N] [--levels N] [--seed N] [--no-videos]", error);
    }

    [Fact]
    public void ExportAndImportAtOnceAreRefused()
    {
        Assert.Null(DesktopOptions.Parse(["--export-save", "a.db", "--import-save", "b.db"], out string? error, out _));
        Assert.Contains("one at a time", error);
    }

    [Fact]
    public void ABadOptionExitsWithCodeTwoAndOneLine()
    {
        // Exit code 2 marks a refused command line, apart from the 1 given when there is no
        // display.
        DesktopProcess.Result run = DesktopProcess.Run(["--window", "wide"], window: false, TimeSpan.FromMinutes(1));
        Assert.Equal(2, run.ExitCode);
        // Trim takes off the final line break, which would otherwise split into a second, empty
        // entry and fail the count.
        Assert.Single(run.StdErr.Trim().Split('\n'));
        Assert.Contains("--window", run.StdErr);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInsteadOfCrashing()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-nodisplay-" + Guid.NewGuid().ToString("N"));
        // Both the X11 and the Wayland variable are cleared, as either could lead the game to the
        // display of the desktop running the tests.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        DesktopProcess.Result run = DesktopProcess.Run(["--data-dir", dir, "--frames", "5"], window: false, TimeSpan.FromMinutes(1), env);
        // Deleting before the assertions leaves nothing behind when one fails. Delete throws on a
        // missing folder, so the game must have made its data folder before it gave up.
        Directory.Delete(dir, recursive: true);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No display", run.StdErr);
        Assert.Contains("--headless", run.StdErr);
    }

    [Fact]
    public void HeadlessRunsWithoutAWindowAndExitsCleanly()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-headless-" + Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null };
        DesktopProcess.Result run = DesktopProcess.Run(["--data-dir", dir, "--headless", "--frames", "120"], window: false, TimeSpan.FromMinutes(1), env);
        // The log lies inside the data folder, so it has to be read before the folder is deleted.
        string log = File.ReadAllText(Path.Combine(dir, "tunnelmaw.log"));
        Directory.Delete(dir, recursive: true);

        // Written as a condition so that a failure prints the game's error output and not just two
        // differing numbers.
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Empty(DesktopProcess.UnexpectedErrors(log));
        Assert.Contains("Tunnelmaw stopped.", log);
    }
}
