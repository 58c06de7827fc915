using Tunnelmaw.Engine;
using Tunnelmaw.Tests.Game;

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

    // A tap, or a flick of the mouse ending in a click, moves the pointer and presses in one instant: the press goes
    // where the pointer went, not where the game last saw it. A late look at the pointer shows only when the click comes
    // between two of the game's reads of its window, so the click is made a few times.
    [DesktopFact("openbox", "xdotool")]
    public void AMoveAndAClickSentTogetherPressWhereThePointerWent()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "4", "--window", "540x960"]);
        string window = session.WaitForWindow();
        Thread.Sleep(TimeSpan.FromSeconds(2));

        // Half the 1080 × 1920 layout. From open ground, where a press would only dig, onto the settings button.
        MoveThenClick(x, window, (300, 200), (495, 190));
        Thread.Sleep(TimeSpan.FromSeconds(1));
        for (int flip = 1; flip <= 6; flip++)
        {
            // From the panel's empty foot onto the sound switch.
            MoveThenClick(x, window, (270, 830), (395, 200));
            long soundOn = flip % 2 == 0 ? 1 : 0;
            XSession.WaitUntil(() => SavedRecord.Peek(session.DataDir, "isSoundOn") is long saved && saved == soundOn, TimeSpan.FromSeconds(5),
                $"click {flip} to flip the sound switch");
        }
    }

    static void MoveThenClick(XSession x, string window, (int X, int Y) from, (int X, int Y) to)
    {
        x.Run("xdotool", ["mousemove", "--window", window, from.X.ToString(), from.Y.ToString()]);
        // Long enough for the game to have seen the pointer there.
        Thread.Sleep(TimeSpan.FromMilliseconds(400));
        x.Run("xdotool", ["mousemove", "--window", window, to.X.ToString(), to.Y.ToString(), "click", "1"]);
    }

    // The keypad's numbers are the top row's: each buys its card.
    [DesktopFact("openbox", "xdotool")]
    public void TheKeypadNumbersBuyTheirCards()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "4", "--window", "540x960"], prepare: dir =>
        {
            using Preferences prefs = Preferences.Open(dir, new Log(null, null));
            HudTests.Returning(1000)(prefs);
        });
        string window = session.WaitForWindow();
        Thread.Sleep(TimeSpan.FromSeconds(2));

        foreach (var (key, level) in new[] { ("KP_1", "currHeroLifeLevel"), ("KP_2", "currIncomeLevel"), ("KP_3", "currHeroAtkSpeedLevel") })
        {
            // A loaded machine can be slow to deliver the first key to a window just shown: ask again if need be.
            for (int tries = 0; tries < 3 && !Bought(session, level); tries++)
            {
                x.Run("xdotool", ["key", "--window", window, key]);
                try { XSession.WaitUntil(() => Bought(session, level), TimeSpan.FromSeconds(3), $"{key} to buy its card"); }
                catch (TimeoutException) when (tries < 2) { }
            }
        }
        // Each key bought its own card and no other.
        long?[] levels = [.. new[] { "currHeroLifeLevel", "currIncomeLevel", "currHeroAtkSpeedLevel" }.Select(k => SavedRecord.Peek(session.DataDir, k) as long?)];
        Assert.Equal([1, 1, 1], levels);
    }

    static bool Bought(DesktopSession session, string level) => SavedRecord.Peek(session.DataDir, level) is long bought && bought > 0;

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
