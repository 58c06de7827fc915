using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>The keys list through the real window: Dig moved to X with the mouse and a key press, as the X server sends them.</summary>
public sealed class RebindWindowTests
{
    [DesktopFact("openbox", "xdotool")]
    public void DigMovedToXOnTheKeysListDigsWithXAndNoLongerWithSpace()
    {
        Spot digRow = ScreenMap.Read().DigKeyRow;
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "3", "--window", "540x960"]);
        string window = session.WaitForWindow();
        session.StartTheLevel(window);

        x.Run("xdotool", ["key", "F1"]);
        Thread.Sleep(TimeSpan.FromMilliseconds(600));
        x.Run("xdotool", ["mousemove", "--window", window, digRow.X.ToString(), digRow.Y.ToString()]);
        Thread.Sleep(TimeSpan.FromMilliseconds(300));
        x.Run("xdotool", ["click", "1"]);
        Thread.Sleep(TimeSpan.FromMilliseconds(500));
        x.Run("xdotool", ["key", "x"]);
        Thread.Sleep(TimeSpan.FromMilliseconds(500));
        x.Run("xdotool", ["key", "F1"]);
        Thread.Sleep(TimeSpan.FromSeconds(1));

        double money = Settled(session);
        x.Run("xdotool", ["key", "space"]);
        Assert.Equal(money, Settled(session));
        x.Run("xdotool", ["key", "x"]);
        // A strike pays half a coin on the first level; one press is one series of two strikes.
        Assert.Equal(money + 1, Settled(session));
    }

    // The money once the strikes under way have finished and the save has caught up.
    static double Settled(DesktopSession session)
    {
        Thread.Sleep(TimeSpan.FromSeconds(3));
        return SavedRecord.PeekMoney(session.DataDir) ?? 0;
    }
}
