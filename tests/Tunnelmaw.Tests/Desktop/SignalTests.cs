/*
 * Plays the game on autoplay until its save holds money, sends it a signal with `kill`, and checks
 * that it went through its normal quit. The headless test covers TERM, HUP and INT through
 * redirected pipes, and the window test covers TERM and HUP on an X display. Both note the saved
 * money before sending and hand it, with the exit code and output, to one shared set of checks on
 * the log and the save.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>A logout, a closed terminal or Ctrl+C mid-level close the game as its window's close does.</summary>
public sealed class SignalTests
{
    /// <summary>
    /// `Process.Kill` would send SIGKILL on Unix, which no program can handle, so the named signal
    /// goes through the `kill` command.
    /// </summary>
    static void Send(string signal, int pid)
    {
        using Process kill = Process.Start("kill", ["-s", signal, pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>
    /// Call it only after the game has exited, as it reads the log's last line and the final save.
    /// </summary>
    static void AssertClosedAsAQuit(string dataDir, string signal, int exitCode, string output, double moneySeen)
    {
        Assert.True(exitCode == 0, $"exit {exitCode} after SIG{signal}\n{output}");
        string[] log = File.ReadAllLines(Path.Combine(dataDir, "tunnelmaw.log"));
        Assert.Contains(log, l => l.EndsWith($"Closing on SIG{signal}, as the window's close would.", StringComparison.Ordinal));
        // Has to be the very last line: anything logged after it fails the test.
        Assert.EndsWith("Tunnelmaw stopped.", log[^1]);
        Assert.Empty(DesktopProcess.UnexpectedErrors(string.Join('\n', log)));
        Assert.Empty(Directory.GetFiles(dataDir, "crash-*"));
        double saved = SavedRecord.PeekMoney(dataDir)!.Value;
        // The game plays on between the reading and the signal, so the save may have grown: 40
        // seen and 55 saved passes, 40 and 35 fails.
        Assert.True(saved >= moneySeen, $"the save went back from {moneySeen} to {saved}");
    }

    [UnixTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void HeadlessMidLevelTheSignalRunsTheQuitAndExitsZero(string signal)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-signal-" + Guid.NewGuid().ToString("N"));
        // A shell's background job starts with Ctrl+C ignored, and a child keeps that: `env` puts it back, as a terminal has it.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // `env` replaces itself with the program it starts, so the id of the started process is
        // the game's own and the signal needs no forwarding. The huge frame count keeps the run
        // from ending by itself first.
        foreach (string a in new[] { "--default-signal=INT", "dotnet", DesktopProcess.GameAssembly(), "--data-dir", dir, "--headless", "--autoplay", "--seed", "5", "--frames", "100000000", "--verbose" })
            psi.ArgumentList.Add(a);
        // A headless run must manage without a display, even when the tests are run from a
        // desktop.
        psi.Environment.Remove("DISPLAY");
        var output = new StringBuilder();
        try
        {
            using Process game = Process.Start(psi)!;
            // The two handlers run on other threads than the test, so each use of the shared
            // builder takes the lock.
            game.ErrorDataReceived += (_, e) => { lock (output) output.Append(e.Data).Append('\n'); };
            game.OutputDataReceived += (_, e) => { lock (output) output.Append(e.Data).Append('\n'); };
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            // The save is read only once the game has made it.
            XSession.WaitUntil(() => { lock (output) return output.ToString().Contains("Player record loaded", StringComparison.Ordinal); },
                TimeSpan.FromMinutes(1), "the game to load its record");
            // A null reading compares as false here, so a save without money yet just keeps the
            // wait going.
            XSession.WaitUntil(() => SavedRecord.PeekMoney(dir) > 0, TimeSpan.FromMinutes(1), "autoplay to earn money");
            double seen = SavedRecord.PeekMoney(dir)!.Value;

            Send(signal, game.Id);
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), $"the game closes soon after SIG{signal}");
            // The timed wait can return before the redirected output is fully read; this one also
            // waits for the end of both streams.
            game.WaitForExit();
            lock (output) AssertClosedAsAQuit(dir, signal, game.ExitCode, output.ToString(), seen);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    // Ctrl+C reaches a window only from the terminal it was started in, and the test's may have it ignored: the
    // headless table sends it.
    [DesktopFact("openbox", "xdotool")]
    public void InTheWindowMidLevelTermAndHupRunTheQuitAndExitZero()
    {
        using var x = new XSession(1280, 1200);
        foreach (string signal in new[] { "TERM", "HUP" })
        {
            // Each signal gets its own game and session on the shared display, since the first
            // game is gone once TERM has closed it.
            using var session = new DesktopSession(x, ["--autoplay", "--seed", "5", "--window", "540x960"]);
            string window = session.WaitForWindow();
            XSession.WaitUntil(() => SavedRecord.PeekMoney(session.DataDir) > 0, TimeSpan.FromSeconds(90), "autoplay to earn money");
            double seen = SavedRecord.PeekMoney(session.DataDir)!.Value;
            // The id is taken from the window, so the signal goes to the process that owns it.
            var (found, pid) = x.Run("xdotool", ["getwindowpid", window]);
            Assert.True(found == 0, $"no process id on the game's window: {pid}");

            Send(signal, int.Parse(pid.Trim(), CultureInfo.InvariantCulture));
            Assert.True(session.Game.WaitForExit(TimeSpan.FromMinutes(1)), $"the game closes soon after SIG{signal}");
            AssertClosedAsAQuit(session.DataDir, signal, session.Game.ExitCode, session.Game.Output, seen);
        }
    }
}
