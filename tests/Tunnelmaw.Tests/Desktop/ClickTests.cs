namespace Tunnelmaw.Tests.Desktop;

/// <summary>Clicks as a desktop sends them: a touchpad tap or a synthetic click has no time between press and release.</summary>
public sealed class ClickTests
{
    [DesktopFact("openbox", "xdotool")]
    public void ClicksWithNoTimeBetweenPressAndReleaseDig()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "3"]);
        string window = session.WaitForWindow();
        var (_, _, width, height) = session.Geometry(window);
        // The level is built and the hero waits on the first layer.
        Thread.Sleep(TimeSpan.FromSeconds(3));

        x.Run("xdotool", ["mousemove", "--window", window, (width / 2).ToString(), (height * 6 / 10).ToString()]);
        Thread.Sleep(TimeSpan.FromMilliseconds(300));
        x.Run("xdotool", ["click", "--repeat", "8", "--delay", "250", "1"]);

        XSession.WaitUntil(() => SavedRecord.PeekMoney(session.DataDir) > 0, TimeSpan.FromSeconds(5), "a click to strike and pay");
    }

    [DesktopFact("openbox", "xdotool")]
    public void TheSpaceKeyDigs()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "3"]);
        string window = session.WaitForWindow();
        Thread.Sleep(TimeSpan.FromSeconds(3));

        x.Run("xdotool", ["key", "--window", window, "--repeat", "8", "--delay", "300", "space"]);

        XSession.WaitUntil(() => SavedRecord.PeekMoney(session.DataDir) > 0, TimeSpan.FromSeconds(5), "the Space key to strike and pay");
        Assert.False(session.Game.HasExited, "Space or Esc closed the game");
        x.Run("xdotool", ["key", "--window", window, "Escape"]);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        Assert.False(session.Game.HasExited, "Esc closed the game");
    }

    // The cells' counts are outlined texts drawn from pictures of their own; a picture first drawn under the grid's
    // clip came out blank.
    [DesktopFact("openbox", "xdotool")]
    public void TheAlbumOpenedFromItsButtonShowsEveryCellsCount()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        string shot = Path.Combine(Path.GetTempPath(), "tunnelmaw-album-" + Guid.NewGuid().ToString("N") + ".png");
        using var session = new DesktopSession(x, ["--seed", "3", "--window", "540x960", "--screenshot", shot, "--screenshot-on", "album", "--frames", "3000"]);
        try
        {
            string window = session.WaitForWindow();
            Thread.Sleep(TimeSpan.FromSeconds(2));
            // The album button, at (990, 520) of the 1080 × 1920 layout.
            x.Run("xdotool", ["mousemove", "--window", window, "495", "260", "click", "1"]);
            Assert.True(session.Game.WaitForExit(TimeSpan.FromSeconds(20)), session.Game.Output);
            Assert.Equal(0, session.Game.ExitCode);

            PngImage png = PngImage.Load(shot);
            // The first cell's "x0", white, under its stars.
            int white = 0;
            for (int y = 258; y < 284; y++)
                for (int px = 80; px < 140; px++)
                    if ((png.Pixel(px, y) & 0xF0F0F0) == 0xF0F0F0) white++;
            Assert.True(white > 20, $"the first cell's count shows {white} white pixels");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
