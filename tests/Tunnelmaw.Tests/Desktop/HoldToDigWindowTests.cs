using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>Hold to dig through the real window: the mouse button held down on the dig, as the X server sends it.</summary>
public sealed class HoldToDigWindowTests
{
    [DesktopFact("openbox", "xdotool")]
    public void WithTheSettingOnAHeldMouseButtonKeepsDigging() => HoldTheButton(holdToDig: true);

    [DesktopFact("openbox", "xdotool")]
    public void WithTheSettingOffAHeldMouseButtonIsOneTap() => HoldTheButton(holdToDig: false);

    static void HoldTheButton(bool holdToDig)
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        using var session = new DesktopSession(x, ["--seed", "3", "--window", "540x960"], prepare: dir =>
        {
            using Preferences prefs = Preferences.Open(dir, new Log(null, null));
            prefs.SetInt(StorageKeys.HoldToDig, holdToDig ? 1 : 0);
        });
        string window = session.WaitForWindow();
        session.StartTheLevel(window);

        x.Run("xdotool", ["mousedown", "1"]);
        Thread.Sleep(TimeSpan.FromSeconds(8));
        x.Run("xdotool", ["mouseup", "1"]);
        // The series under way at the release finishes, then nothing more.
        Thread.Sleep(TimeSpan.FromSeconds(3));
        double money = SavedRecord.PeekMoney(session.DataDir) ?? 0;
        Thread.Sleep(TimeSpan.FromSeconds(3));
        Assert.Equal(money, SavedRecord.PeekMoney(session.DataDir) ?? 0);

        // A strike pays half a coin on the first level; one press is one series of two strikes.
        double strikes = money / 0.5;
        if (holdToDig) Assert.True(strikes > 2, $"an eight-second hold struck {strikes} times");
        else Assert.Equal(2, strikes);
    }
}
