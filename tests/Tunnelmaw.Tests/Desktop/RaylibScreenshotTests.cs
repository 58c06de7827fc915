namespace Tunnelmaw.Tests.Desktop;

/// <summary>raylib's own F12 picture, which it cannot be told not to take, stays out of the player's working folder.</summary>
public sealed class RaylibScreenshotTests
{
    [DesktopFact("openbox", "xdotool")]
    public void F12LeavesNoScreenshotFileInTheFolderTheGameWasStartedFrom()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        string pictures = Path.Combine(Path.GetTempPath(), "tunnelmaw-pictures-" + Guid.NewGuid().ToString("N"));
        // The game runs from the temporary folder (GameProcess): only files made during this test count.
        DateTime begun = DateTime.UtcNow.AddSeconds(-1);
        try
        {
            using var session = new DesktopSession(x, ["--seed", "4", "--window", "540x960"],
                extraEnvironment: new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures });
            string window = session.WaitForWindow();
            Thread.Sleep(TimeSpan.FromSeconds(2));
            // raylib looks at F12 once a frame: held a little, the press is not lost between two frames of a busy machine.
            for (int tries = 0; tries < 4 && RaylibShots(session.DataDir).Length == 0; tries++)
            {
                x.Run("xdotool", ["keydown", "--window", window, "F12"]);
                Thread.Sleep(200);
                x.Run("xdotool", ["keyup", "--window", window, "F12"]);
                try { XSession.WaitUntil(() => RaylibShots(session.DataDir).Length > 0, TimeSpan.FromSeconds(5), "raylib's picture"); }
                catch (TimeoutException) { }
            }
            XSession.WaitUntil(() => Directory.Exists(pictures) && Directory.GetFiles(pictures, "Tunnelmaw *.png").Length > 0, TimeSpan.FromSeconds(5), "the game's picture");

            // raylib did take its picture, into the data folder, and the game's own went to the pictures folder.
            Assert.NotEmpty(RaylibShots(session.DataDir));
            Assert.DoesNotContain(RaylibShots(Path.GetTempPath()), f => File.GetLastWriteTimeUtc(f) >= begun);
        }
        finally
        {
            if (Directory.Exists(pictures)) Directory.Delete(pictures, recursive: true);
        }
    }

    static string[] RaylibShots(string folder) => Directory.GetFiles(folder, "screenshot*.png");
}
