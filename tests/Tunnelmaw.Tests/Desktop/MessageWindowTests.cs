/*
 * Starts the built game in situations where it must stop before play, then checks its output, its
 * message window and its exit code: 3 when the data folder is in use, 1 for a bad content file.
 * Both windowed tests run the game twice on one X session. The first run takes --screenshot and
 * ends with no key pressed, leaving a picture to check; the second waits until the test presses a
 * key or clicks. The test beside a terminal expects the line alone and treats a start that keeps
 * waiting as a failure.
 */
using System.Diagnostics;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A start that stops before the game (a second one on the same folder, a bad content file) shows its one line in a
/// window when no terminal reads it, and ends with the same exit code once the player has read it.
/// </summary>
public sealed class MessageWindowTests : IDisposable
{
    static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);
    /// <summary>
    /// xUnit makes a new instance for each test, so the random part gives each test a folder of its
    /// own.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-message-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The games a test declares with using are disposed before this runs. A folder that was
        // never made, or that still cannot be deleted, raises an IOException and does not fail the
        // test.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [DesktopFact("xdotool", "openbox")]
    public void ASecondStartShowsTheLineInAWindowAndExitsThreeOnEnter()
    {
        string data = Path.Combine(_dir, "data"), shot = Path.Combine(_dir, "second.png");
        // The huge frame count keeps this game running for the whole test, so the folder stays in
        // use.
        using var first = new GameProcess(["--data-dir", data, "--headless", "--autoplay", "--frames", "100000000", "--verbose"], new Dictionary<string, string?>());
        // Without this wait the two games would race for the folder, and the second might be the
        // one to get it.
        first.WaitForOutput("Player record loaded", Minute);
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();

        using (var pictured = new MessageWindowRun(x, ["--data-dir", data, "--screenshot", shot]))
        {
            Assert.Equal(3, pictured.WaitForExit(Minute));
            Assert.Contains("tunnelmaw: another Tunnelmaw is already running", pictured.Output);
        }
        MessageWindowRun.AssertShowsAMessage(shot, buttons: 1);

        using var second = new MessageWindowRun(x, ["--data-dir", data]);
        string window = second.WaitForWindow();
        // A window that is visible may not be reading keys yet, and an early Return could be lost.
        Thread.Sleep(500);
        // If the first game had ended, the exit code below would no longer speak for a folder that
        // is in use.
        Assert.False(first.HasExited);
        second.Press(window, "Return");
        Assert.Equal(3, second.WaitForExit(Minute));
        // The running game's log was not written to by either.
        Assert.Single(File.ReadAllLines(Path.Combine(data, "tunnelmaw.log")), l => l.Contains("Tunnelmaw starting", StringComparison.Ordinal));
    }

    // script gives the game a terminal of its own: there the line is enough, and a window would wait for nobody.
    [DesktopFact("script")]
    public void BesideATerminalTheSecondStartPrintsItsLineAndExitsWithoutAWindow()
    {
        string data = Path.Combine(_dir, "data");
        using var first = new GameProcess(["--data-dir", data, "--headless", "--autoplay", "--frames", "100000000", "--verbose"], new Dictionary<string, string?>());
        first.WaitForOutput("Player record loaded", Minute);
        using var x = new XSession(1280, 1200);
        string command = $"dotnet '{DesktopProcess.GameAssembly()}' --data-dir '{data}'";
        // With -e, script exits with its child's code, so the exit code checked below is the
        // game's own. The typescript goes to /dev/null.
        var psi = new ProcessStartInfo("script", ["-qec", command, "/dev/null"]) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = x.Display;
        // A value inherited from the test's own environment must not decide whether a window
        // opens.
        psi.Environment.Remove(Tunnelmaw.Desktop.MessageWindow.ForceVariable);
        using Process second = Process.Start(psi)!;
        Task<string> output = second.StandardOutput.ReadToEndAsync();
        if (!second.WaitForExit(Minute))
        {
            // The game is a child of script, so killing script alone could leave it waiting at its
            // window.
            second.Kill(entireProcessTree: true);
            Assert.Fail("the second start waited beside a terminal: a message window opened");
        }
        Assert.Equal(3, second.ExitCode);
        Assert.Contains("tunnelmaw: another Tunnelmaw is already running", output.Result);
    }

    [DesktopFact("xdotool", "openbox")]
    public void ABadContentFileIsShownInAWindowAndItsButtonEndsTheStartWithOne()
    {
        // The value is replaced in a private copy of the build, so the other tests keep the good
        // file.
        string game = GameWithServices("\"appKey\": \"1f0a9c3e5\"", "\"appKey\": \"nope\"");
        string data = Path.Combine(_dir, "data"), shot = Path.Combine(_dir, "content.png");
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();

        using (var pictured = new MessageWindowRun(x, ["--data-dir", data, "--screenshot", shot], game))
        {
            Assert.Equal(1, pictured.WaitForExit(Minute));
            Assert.Contains("appKey", pictured.Output);
        }
        MessageWindowRun.AssertShowsAMessage(shot, buttons: 1);

        using var run = new MessageWindowRun(x, ["--data-dir", data], game);
        string window = run.WaitForWindow();
        run.Click(window, 0, 1);
        Assert.Equal(1, run.WaitForExit(Minute));
    }

    // The built game beside a content folder of its own with one value changed; the rest of the build is linked.
    string GameWithServices(string from, string to)
    {
        string built = AppContext.BaseDirectory, copy = Path.Combine(_dir, "game");
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        // Content is left out here because a linked folder would let the edit below reach the
        // build all tests share; its files are copied instead.
        foreach (string folder in Directory.GetDirectories(built))
            if (Path.GetFileName(folder) != "Content") Directory.CreateSymbolicLink(Path.Combine(copy, Path.GetFileName(folder)), folder);
        foreach (string file in Directory.GetFiles(Path.Combine(built, "Content"), "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string services = Path.Combine(copy, "Content", "data", "services.json");
        string text = File.ReadAllText(services);
        // Replace changes nothing when the text is absent, and the game would then start normally;
        // this fails early with the cause in view.
        Assert.Contains(from, text);
        File.WriteAllText(services, text.Replace(from, to));
        return Path.Combine(copy, "Tunnelmaw.dll");
    }
}
