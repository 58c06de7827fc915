/*
 * Drives the game's window with xdotool and wmctrl under openbox and judges the outcome from the
 * exit code, the log, the window's geometry and the saved money. StartDigging brings up a session
 * that is already earning, and WaitUntilPaused polls the save until the money stands still. The
 * save is peeked at read-only while the game runs, and opened with SavedRecord.Read only after it
 * has exited. The last test copies one session's data folder into a second session to compare
 * window placement.
 */
namespace Tunnelmaw.Tests.Desktop;

/// <summary>The game under a real window manager: minimised, closed from the task bar, restored.</summary>
public sealed class WindowManagerTests
{
    static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The caller owns the returned session and must dispose it before the X session it runs in;
    /// declaring both with `using`, X session first, gives that order.
    /// </summary>
    static DesktopSession StartDigging(XSession x, params string[] extra)
    {
        x.StartWindowManager();
        var session = new DesktopSession(x, ["--autoplay", "--seed", "2", .. extra]);
        session.WaitForWindow();
        // Long enough for autoplay to start the level and earn something, so a pause has a record to save.
        Thread.Sleep(TimeSpan.FromSeconds(6));
        return session;
    }

    // The game saves as it goes, so a paused game is one whose saved money has stopped moving.
    static double WaitUntilPaused(DesktopSession session)
    {
        double? last = null;
        XSession.WaitUntil(() =>
        {
            double? now = SavedRecord.PeekMoney(session.DataDir);
            // Two polls in a row must agree on a sum above zero. Polls of 12, 15, 15 end the wait
            // on the third; the first can never end it, as `last` is still null. Without the check
            // for a positive sum, a save holding no money would pass as paused.
            bool still = now is > 0 && now == last;
            last = now;
            return still;
        }, TimeSpan.FromSeconds(1.5), "the saved money to stop changing once minimised");
        return last!.Value;
    }

    [DesktopFact("openbox", "wmctrl", "xdotool")]
    public void MinimisedItPausesAndSavesAtOnceAndAClosingRequestEndsIt()
    {
        using var x = new XSession(1280, 1200);
        using DesktopSession session = StartDigging(x);
        // WaitUntilPaused needs money above zero, so an idle start is reported here and not as a
        // failed pause.
        Assert.True(SavedRecord.PeekMoney(session.DataDir) > 0, "nothing was saved while digging");

        x.Run("xdotool", ["windowminimize", session.WaitForWindow()]);
        double paused = WaitUntilPaused(session);
        Thread.Sleep(Second);
        // Two equal polls could fall between two saves; a further second without change shows that
        // play has really stopped.
        Assert.Equal(paused, SavedRecord.PeekMoney(session.DataDir));

        x.Run("wmctrl", ["-c", "Tunnelmaw"]);
        Assert.True(session.Game.WaitForExit(Second), "a close request while minimised was not answered within a second");
        Assert.Equal(0, session.Game.ExitCode);
        Assert.Contains("Tunnelmaw stopped.", session.Game.Output);
        // The final save must hold the same sum, so closing a minimised game neither loses money
        // nor adds any.
        Assert.Equal(paused, SavedRecord.Read(session.DataDir).Money);
    }

    [DesktopFact("openbox", "wmctrl", "xdotool")]
    public void RestoredPlayGoesOnFromWhereItStopped()
    {
        using var x = new XSession(1280, 1200);
        using DesktopSession session = StartDigging(x);
        string window = session.WaitForWindow();

        x.Run("xdotool", ["windowminimize", window]);
        // The baseline is taken while the game is paused, so anything above it at the end was
        // earned after the restore.
        double savedMoney = WaitUntilPaused(session);
        x.Run("xdotool", ["windowactivate", window]);

        Thread.Sleep(TimeSpan.FromSeconds(4));
        x.Run("wmctrl", ["-c", "Tunnelmaw"]);
        Assert.True(session.Game.WaitForExit(TimeSpan.FromSeconds(10)), session.Game.Output);
        double money = SavedRecord.Read(session.DataDir).Money;
        Assert.True(money > savedMoney, $"no money earned after the restore: {savedMoney} then {money}");
    }

    [DesktopFact("openbox", "wmctrl", "xdotool")]
    public void TheWindowOpensWhereAndAsBigAsThePlayerLeftIt()
    {
        using var x = new XSession(1280, 1200);
        x.StartWindowManager();
        (int X, int Y, int Width, int Height) left;
        string dataDir;
        using (var first = new DesktopSession(x, ["--seed", "2"]))
        {
            string window = first.WaitForWindow();
            x.Run("xdotool", ["windowsize", window, "450", "800"]);
            x.Run("xdotool", ["windowmove", window, "120", "90"]);
            // The window manager applies a resize in its own time, so the size is polled for. The
            // position is left out of the pattern and gets the pause that follows.
            XSession.WaitUntil(() => first.Geometry(window) is (_, _, 450, 800), TimeSpan.FromSeconds(5), "the window to take its new size");
            Thread.Sleep(Second);
            // Measured from the window and not assumed to be 120, 90, since a window manager may
            // place a window slightly off the point asked for.
            left = first.Geometry(window);
            x.Run("wmctrl", ["-c", "Tunnelmaw"]);
            Assert.True(first.Game.WaitForExit(TimeSpan.FromSeconds(10)), first.Game.Output);
            dataDir = first.DataDir;
            // The next start reads the same folder.
            CopyFolder(dataDir, dataDir + "-again");
        }
        // The callback receives the new session's own data folder and fills it with the copied
        // save.
        using var again = new DesktopSession(x, ["--seed", "2"], prepare: d => CopyFolder(dataDir + "-again", d));
        string reopened = again.WaitForWindow();
        Thread.Sleep(Second);
        (int X, int Y, int Width, int Height) now = again.Geometry(reopened);
        Assert.Equal((left.Width, left.Height), (now.Width, now.Height));
        // The position may be off by 40 pixels either way, so 120 accepts 80 to 160, while the
        // size above must match exactly.
        Assert.InRange(now.X, left.X - 40, left.X + 40);
        Assert.InRange(now.Y, left.Y - 40, left.Y + 40);
        Directory.Delete(dataDir + "-again", recursive: true);
    }

    /// <summary>
    /// Copies only the files directly in the folder, not its subfolders. Lock files stay behind, as
    /// they belong to the run that made them.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            if (!file.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
