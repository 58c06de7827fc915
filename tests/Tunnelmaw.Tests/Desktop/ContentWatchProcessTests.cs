/*
 * Runs the built game as a separate process to see whether it follows edits to its content folder.
 * The first test starts a private copy with --watch-content, gathers both output streams into one
 * buffer, and moves on only when an expected line has been printed: watching, then a good edit,
 * then a broken one. The second runs the game without the option and looks for silence on the
 * subject. Each test works in a temp folder of its own and removes it at the end.
 */
using System.Diagnostics;
using System.Text;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>The built game with --watch-content sees a real edit of its content folder through the file system.</summary>
public sealed class ContentWatchProcessTests
{
    [Fact]
    public void TheBuiltGameReadsAnEditedLevelsFileAgainAndRefusesABrokenOne()
    {
        string root = Path.Combine(Path.GetTempPath(), "tunnelmaw-watch-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The game reads the content folder beside itself, so it runs from a copy whose folder the test may edit.
            string game = CopyOfTheGame(Path.Combine(root, "game"));
            string levels = Path.Combine(game, "Content", "data", "levels.json");
            // Both streams' handlers append here from background threads while the test reads, and
            // StringBuilder is not thread-safe, so each access takes the lock.
            var output = new StringBuilder();
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
            // The frame count is far more than the test needs, so the game does not stop by itself
            // between edits; the inner finally ends it.
            foreach (string a in new[] { Path.Combine(game, "Tunnelmaw.dll"), "--headless", "--watch-content", "--frames", "100000000", "--data-dir", Path.Combine(root, "data") })
                psi.ArgumentList.Add(a);
            using Process process = Process.Start(psi)!;
            process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            string Printed() { lock (output) return output.ToString(); }
            // The search covers everything printed since the start, so each step must wait for
            // words that no earlier step printed.
            void WaitFor(string text) =>
                XSession.WaitUntil(() => Printed().Contains(text, StringComparison.Ordinal), TimeSpan.FromSeconds(60), $"the game to print \"{text}\"\n{Printed()}");
            try
            {
                // An edit made before the watcher is running could go unseen.
                WaitFor("content: watching");
                string text = File.ReadAllText(levels);
                // Replace returns the text unchanged when nothing matches, so without this check
                // the edits below could write back the same values.
                Assert.Contains("\"levelRewardNum\": 40,", text);
                File.WriteAllText(levels, text.Replace("\"levelRewardNum\": 40,", "\"levelRewardNum\": 41,"));
                WaitFor("content: levels.json read again; it takes effect at the next level");

                // Built from the first text, not from the edited file, which now holds 41 and
                // would no longer match.
                File.WriteAllText(levels, text.Replace("\"levelRewardNum\": 40,", "\"levelRewardNum\": -1,"));
                WaitFor("(the last good values stay)");
                Assert.Contains("field \"[0].levelRewardNum\" = -1: must be a whole number, 0 or more.", Printed());
                // Refusing the file must not end the game.
                Assert.False(process.HasExited, Printed());
            }
            finally
            {
                // The process is ended and waited for before the outer finally deletes the folder
                // it runs from.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        finally
        {
            // If the copying failed early the folder may not exist, and a throwing Delete would
            // hide the first error.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void WithoutTheOptionNoWatcherIsMade()
    {
        string data = Path.Combine(Path.GetTempPath(), "tunnelmaw-nowatch-" + Guid.NewGuid().ToString("N"));
        try
        {
            DesktopProcess.Result run = DesktopProcess.Run(["--headless", "--frames", "30", "--verbose", "--data-dir", data], window: false, TimeSpan.FromMinutes(1));
            Assert.True(run.ExitCode == 0, run.StdErr);
            // Shows that output was captured at all; otherwise the absence checked next would
            // prove nothing.
            Assert.Contains("Tunnelmaw starting", run.StdErr + run.StdOut);
            Assert.DoesNotContain("content:", run.StdErr + run.StdOut);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The game's files beside the tests, without the native libraries of other systems.</summary>
    static string CopyOfTheGame(string to)
    {
        string from = Path.GetDirectoryName(DesktopProcess.GameAssembly())!;
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        // Real copies, not links, so the test's edits never reach the build's own content.
        CopyTree(Path.Combine(from, "Content"), Path.Combine(to, "Content"));
        string rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        // Only the running system's folder is taken, and a build without one is accepted.
        if (Directory.Exists(Path.Combine(from, "runtimes", rid))) CopyTree(Path.Combine(from, "runtimes", rid), Path.Combine(to, "runtimes", rid));
        return to;
    }

    static void CopyTree(string from, string to)
    {
        // File.Copy refuses to overwrite, so the target must not already hold these files.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
