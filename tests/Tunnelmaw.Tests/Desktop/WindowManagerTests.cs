namespace Tunnelmaw.Tests.Desktop;

/// <summary>The game under a real window manager: minimised, closed from the task bar, restored.</summary>
public sealed class WindowManagerTests
{
    static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    static DesktopSession StartDigging(XSession x, params string[] extra)
    {
        x.StartWindowManager();
        var session = new DesktopSession(x, ["--autoplay", "--seed", "2", .. extra]);
        session.WaitForWindow();
        // Long enough for autoplay to start the level and earn something, so a pause has a record to save.
        Thread.Sleep(TimeSpan.FromSeconds(6));
        return session;
    }

    // Nothing is saved before the first pause; the pause's save ends the first-login tutorial.
    static void WaitForTheSave(DesktopSession session) =>
        XSession.WaitUntil(() => SavedRecord.Peek(session.DataDir, "isFirstLoginGame") is 0L, Second, "the save on minimising");

    [DesktopFact("openbox", "wmctrl", "xdotool")]
    public void MinimisedItPausesAndSavesAtOnceAndAClosingRequestEndsIt()
    {
        using var x = new XSession(1280, 1200);
        using DesktopSession session = StartDigging(x);
        Assert.Null(SavedRecord.Peek(session.DataDir, "isFirstLoginGame"));

        x.Run("xdotool", ["windowminimize", session.WaitForWindow()]);
        WaitForTheSave(session);
        Assert.True(SavedRecord.PeekMoney(session.DataDir) > 0, "the pause saved no money");

        x.Run("wmctrl", ["-c", "Tunnelmaw"]);
        Assert.True(session.Game.WaitForExit(Second), "a close request while minimised was not answered within a second");
        Assert.Equal(0, session.Game.ExitCode);
        Assert.Contains("Tunnelmaw stopped.", session.Game.Output);
        Assert.True(SavedRecord.Read(session.DataDir).Money > 0, "the quit did not save the money autoplay earned");
    }

    [DesktopFact("openbox", "wmctrl", "xdotool")]
    public void RestoredPlayGoesOnFromWhereItStopped()
    {
        using var x = new XSession(1280, 1200);
        using DesktopSession session = StartDigging(x);
        string window = session.WaitForWindow();

        x.Run("xdotool", ["windowminimize", window]);
        WaitForTheSave(session);
        double? savedMoney = SavedRecord.PeekMoney(session.DataDir);
        Thread.Sleep(Second);
        x.Run("xdotool", ["windowactivate", window]);

        Thread.Sleep(TimeSpan.FromSeconds(4));
        x.Run("wmctrl", ["-c", "Tunnelmaw"]);
        Assert.True(session.Game.WaitForExit(TimeSpan.FromSeconds(10)), session.Game.Output);
        Assert.NotNull(savedMoney);
        double money = SavedRecord.Read(session.DataDir).Money;
        Assert.True(money > savedMoney, $"no money earned after the restore: {savedMoney} then {money}");
    }
}
