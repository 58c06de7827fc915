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
}
