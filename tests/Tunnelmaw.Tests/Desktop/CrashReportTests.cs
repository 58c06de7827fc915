using Tunnelmaw.Desktop;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Tests.Game;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>A frame that throws leaves a report in the data folder and the log, the save of the last whole frame, and a word at the next start.</summary>
public sealed class CrashReportTests
{
    const string Reached = "testFrameReached";

    /// <summary>Writes the frame's number to the save, then breaks on the fifth frame.</summary>
    sealed class BreaksOnTheFifthFrame : Component
    {
        int _frame;

        protected override void Update()
        {
            World.Preferences!.SetInt(Reached, ++_frame);
            if (_frame == 5) throw new InvalidOperationException("the fifth frame broke");
        }
    }

    [Fact]
    public void AFrameThatThrowsIsReportedItsHalfDoneWritesDroppedAndTheNextStartSaysSoOnce()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string logFile = Path.Combine(dir, "tunnelmaw.log");
            int code;
            using (var log = new Log(null, logFile))
            using (var crashes = new CrashReports(dir, log, () => new DateTime(2027, 1, 4, 23, 5, 9)))
            using (var host = new HeadlessHost(dataFolder: dir, log: log))
            {
                new GameObject(host.World, "breaks").AddComponent<BreaksOnTheFifthFrame>();
                code = DesktopApp.RunFrames(host.World, 100, () => false, crashes);
            }

            Assert.Equal(CrashReports.ExitCode, code);
            string report = Path.Combine(dir, "crash-20270104-230509.txt");
            Assert.Equal([report], Directory.GetFiles(dir, "crash-*"));
            string text = File.ReadAllText(report);
            Assert.Contains("the fifth frame broke", text);
            Assert.Contains(nameof(BreaksOnTheFifthFrame), text);
            string logged = File.ReadAllText(logFile);
            Assert.Contains("[error] Tunnelmaw closed unexpectedly (frame 5): System.InvalidOperationException: the fifth frame broke", logged);
            Assert.Contains($"{nameof(BreaksOnTheFifthFrame)}.Update()", logged);
            Assert.Contains($"Crash report written to {report}", logged);
            // The broken frame's write never reached the save; the frame before it did.
            Assert.Equal(4L, SavedRecord.Peek(dir, Reached));

            // The real game's next two starts on that folder: the first tells of the report, the second is quiet.
            DesktopProcess.Result next = DesktopProcess.Run(["--data-dir", dir, "--headless", "--frames", "2"], window: false, TimeSpan.FromMinutes(1));
            DesktopProcess.Result after = DesktopProcess.Run(["--data-dir", dir, "--headless", "--frames", "2"], window: false, TimeSpan.FromMinutes(1));
            string seen = Path.Combine(dir, "crash-20270104-230509-seen.txt");
            string told = $"Tunnelmaw closed unexpectedly last time; the report is {seen}";
            Assert.True(next.ExitCode == 0, next.StdErr);
            Assert.Contains(told, next.StdErr);
            Assert.True(after.ExitCode == 0, after.StdErr);
            Assert.DoesNotContain("closed unexpectedly", after.StdErr);
            Assert.Equal([seen], Directory.GetFiles(dir, "crash-*"));
            // The telling run's log is the one before the quiet run's.
            Assert.Single(File.ReadAllLines(LogFiles.PathOf(dir, 1)), l => l.EndsWith(told, StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheNoticeShowsOnScreenOnceTheHudIsUp()
    {
        using var game = new GameHost();
        const string report = "/home/player/.local/share/Tunnelmaw/crash-20270104-230509-seen.txt";
        game.Game.GameObject.AddComponent(new CrashNotice { Report = report });
        GameObject toast = game.Game.uiController!.Toast().GameObject!;

        game.Host.Step(CrashNotice.ShowAfterFrames + 1);
        Assert.True(toast.ActiveInHierarchy, "the toast is shown");
        Text words = toast.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(CrashReports.Notice, words.Content);
        // Where the report is, whole, on the lines under the words.
        Text where = toast.Transform.Find("Detail")!.GameObject.GetComponent<Text>()!;
        Assert.True(where.GameObject.ActiveSelf);
        Assert.Equal("Last time. The report is " + report, where.Content.Replace("\n", "", StringComparison.Ordinal));
        Assert.All(where.Content.Split('\n'), line => Assert.True(line.Length <= Toast.DetailLineCharacters, line));

        // Said once: after the toast has gone, it does not come back.
        game.Host.StepSeconds(10f);
        Assert.False(toast.ActiveInHierarchy, "the toast went away");
        game.Host.StepSeconds(2f);
        Assert.False(toast.ActiveInHierarchy, "the toast came back");
    }
}
