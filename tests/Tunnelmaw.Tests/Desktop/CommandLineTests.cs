using Tunnelmaw.Desktop;

namespace Tunnelmaw.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void DefaultsAndEveryOptionParse()
    {
        DesktopOptions? none = DesktopOptions.Parse([], out string? error, out _);
        Assert.Null(error);
        Assert.Equal(((int?)null, (int?)null, (int?)null, false), (none!.WindowWidth, none.WindowHeight, none.Frames, none.Headless));

        DesktopOptions? all = DesktopOptions.Parse(
            ["--data-dir", "/tmp/x", "--seed", "42", "--window", "720x1280", "--frames", "9", "--screenshot", "a.png", "--offline", "--autoplay", "--headless",
                "--frame-times", "t.txt", "--antialias", "off"],
            out error, out _);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/x", Seed = 42, WindowWidth = 720, WindowHeight = 1280, Frames = 9,
            Screenshot = "a.png", Offline = true, Autoplay = true, Headless = true,
            FrameTimesFile = "t.txt", AntiAliasing = Tunnelmaw.Desktop.Rendering.AntiAliasing.Off,
        }, all);
        Assert.Equal(Tunnelmaw.Desktop.Rendering.AntiAliasing.Auto, none.AntiAliasing);
        Assert.Equal(Tunnelmaw.Desktop.Rendering.AntiAliasing.Msaa4x, DesktopOptions.Parse(["--antialias", "MSAA"], out _, out _)!.AntiAliasing);
    }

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
    [InlineData("--antialias", "8x", "--antialias")]
    [InlineData("--frame-times", "/", "--frame-times")]
    public void BadOptionsAreNamed(string option, string value, string named)
    {
        Assert.Null(DesktopOptions.Parse([option, value], out string? error, out _));
        Assert.Contains(named, error);
    }

    [Fact]
    public void ABadOptionExitsWithCodeTwoAndOneLine()
    {
        DesktopProcess.Result run = DesktopProcess.Run(["--window", "wide"], window: false, TimeSpan.FromMinutes(1));
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.StdErr.Trim().Split('\n'));
        Assert.Contains("--window", run.StdErr);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoInsteadOfCrashing()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-nodisplay-" + Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        DesktopProcess.Result run = DesktopProcess.Run(["--data-dir", dir, "--frames", "5"], window: false, TimeSpan.FromMinutes(1), env);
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
        string log = File.ReadAllText(Path.Combine(dir, "tunnelmaw.log"));
        Directory.Delete(dir, recursive: true);

        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.DoesNotContain("[error]", log);
        Assert.Contains("Tunnelmaw stopped.", log);
    }
}
