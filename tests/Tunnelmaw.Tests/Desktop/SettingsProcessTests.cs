namespace Tunnelmaw.Tests.Desktop;

/// <summary>A switch a player flips is on disk by the end of that frame: a kill right after it keeps it.</summary>
public sealed class SettingsProcessTests
{
    [DesktopFact("openbox", "xdotool")]
    public void ASwitchFlippedJustBeforeASigkillIsStillFlippedAtTheNextStart()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "4", "--window", "540x960"]);
        string window = session.WaitForWindow();
        Thread.Sleep(TimeSpan.FromSeconds(3));

        // Half the 1080 × 1920 layout: the settings button, then the sound row once the card has popped in.
        x.Run("xdotool", ["mousemove", "--window", window, "495", "190", "click", "1"]);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        x.Run("xdotool", ["mousemove", "--window", window, "200", "200", "click", "1"]);
        // A quarter of a second is a few frames: no pause, no quit, no save point on the way.
        Thread.Sleep(TimeSpan.FromMilliseconds(250));
        session.Game.Kill();

        DesktopProcess.Result restart = DesktopProcess.Run(["--data-dir", session.DataDir, "--headless", "--frames", "1"], window: false, TimeSpan.FromMinutes(1));
        Assert.True(restart.ExitCode == 0, restart.StdErr);
        Assert.Equal(0L, SavedRecord.Peek(session.DataDir, "isSoundOn"));
    }

    [DesktopFact("openbox", "xdotool")]
    public void F11FillsTheScreenAndBringsTheWindowBack()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "4", "--window", "540x960"]);
        string window = session.WaitForWindow();
        Thread.Sleep(TimeSpan.FromSeconds(2));

        x.Run("xdotool", ["key", "--window", window, "F11"]);
        XSession.WaitUntil(() => session.Geometry(window) is (_, _, 1280, 1200), TimeSpan.FromSeconds(5), "the window to fill the screen");
        Assert.Equal(1L, SavedRecord.Peek(session.DataDir, "fullScreen"));
        x.Run("xdotool", ["key", "--window", window, "F11"]);
        XSession.WaitUntil(() => session.Geometry(window) is (_, _, 540, 960), TimeSpan.FromSeconds(5), "the window to come back to its size");
    }

    [DesktopFact("openbox", "xdotool")]
    public void F12SavesThePictureIntoThePlayersPicturesFolder()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        string pictures = Path.Combine(Path.GetTempPath(), "tunnelmaw-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var session = new DesktopSession(x, ["--seed", "4", "--window", "540x960"],
                extraEnvironment: new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures });
            string window = session.WaitForWindow();
            Thread.Sleep(TimeSpan.FromSeconds(2));

            // A loaded machine can be slow to deliver the first key to a window just shown: ask again if need be.
            for (int tries = 0; tries < 3 && !HasShot(pictures); tries++)
            {
                x.Run("xdotool", ["key", "--window", window, "F12"]);
                try { XSession.WaitUntil(() => HasShot(pictures), TimeSpan.FromSeconds(5), "the screenshot in the pictures folder"); }
                catch (TimeoutException) when (tries < 2) { }
            }
            PngImage shot = PngImage.Load(Directory.GetFiles(pictures, "Tunnelmaw *.png")[0]);
            Assert.Equal((540, 960), (shot.Width, shot.Height));
            // The picture is moved into place before the line is logged, and the game's output reaches us a moment later.
            try { XSession.WaitUntil(() => session.Game.Output.Contains("Screenshot saved"), TimeSpan.FromSeconds(5), "the log line"); }
            catch (TimeoutException) { }
            Assert.Contains("Screenshot saved", session.Game.Output);
        }
        finally
        {
            if (Directory.Exists(pictures)) Directory.Delete(pictures, recursive: true);
        }
    }

    static bool HasShot(string folder) => Directory.Exists(folder) && Directory.GetFiles(folder, "Tunnelmaw *.png").Length > 0;
}
