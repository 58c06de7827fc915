/*
 * Runs the report program as a separate process and checks what it leaves behind: its exit code,
 * its messages and the files in its output folder. Two tests interrupt a run under way, one of a
 * whole report and one of a single shard, whose partial result a merge must then refuse. The third
 * plays three shards at once and compares their merge with a run made inside the test process.
 * Each test works in a temporary folder with a fresh name and deletes it at the end, passed or
 * failed.
 */
using System.Diagnostics;
using System.Text;
using Tunnelmaw.Report;

namespace Tunnelmaw.Tests.Desktop;

public class ReportProcessTests
{
    /// <summary>Needs GNU parallel on the PATH; CI installs it, and a run that requires the window tests requires it too.</summary>
    sealed class ParallelFactAttribute : FactAttribute
    {
        public ParallelFactAttribute()
        {
            // Under "required" a missing parallel sets no Skip, so the test runs and fails when it
            // tries to start the program.
            if (OperatingSystem.IsWindows()) Skip = "GNU parallel is a Unix program";
            else if (HostTools.Find("parallel") is null && Environment.GetEnvironmentVariable("TUNNELMAW_WINDOW_TESTS") != "required")
                Skip = "GNU parallel is not installed (apt-get install parallel; set TUNNELMAW_WINDOW_TESTS=required to make this a failure)";
        }
    }

    // What a terminal sends on Ctrl+C.
    static void Interrupt(int pid)
    {
        using Process kill = Process.Start("kill", ["-INT", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        // kill exits with an error when the process is already gone, so a run that ended too early
        // fails here.
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    // The test project references the report's program, so its build sits beside the tests.
    static string ReportAssembly()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Tunnelmaw.Report.dll");
        Assert.True(File.Exists(path), $"The report is not built at {path}.");
        return path;
    }

    [UnixFact]
    public void CtrlCStopsTheReportWritesWhatItHasAndSaysSoWithPlainProgressLinesIntoAPipe()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-report-" + Guid.NewGuid().ToString("N"));
        // A shell's background job starts with Ctrl+C ignored, and a child keeps that: `env` puts it back, as a terminal has it.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // env replaces itself with dotnet and keeps its process id, so the signal sent to that id
        // reaches the report. The 64 seeds of 30 levels must still be playing when it arrives, or
        // nothing would be partial.
        foreach (string a in new[] { "--default-signal=INT", "dotnet", ReportAssembly(), folder, "--seeds", "64", "--levels", "30" }) psi.ArgumentList.Add(a);
        var errors = new StringBuilder();
        try
        {
            using Process game = Process.Start(psi)!;
            // The handler runs on another thread while the test polls the same builder, hence the
            // lock on both sides. Reading both streams as they come keeps the child from blocking
            // on a full pipe.
            game.ErrorDataReceived += (_, e) => { lock (errors) errors.Append(e.Data).Append('\n'); };
            game.BeginErrorReadLine();
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            XSession.WaitUntil(() => { lock (errors) return errors.ToString().Contains("0/64 seeds", StringComparison.Ordinal); }, TimeSpan.FromMinutes(1), "the first progress line");
            // The first progress line shows that play has begun; the interrupt then lands in the
            // middle of the run.
            Thread.Sleep(1500);
            Interrupt(game.Id);
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the report stops soon after Ctrl+C");
            // The wait with a time limit can return before the last error lines have been handed
            // over; this one also waits for the end of the redirected stream.
            game.WaitForExit();

            string said;
            lock (errors) said = errors.ToString();
            // 130 is the shell convention for a program ended by Ctrl+C: 128 plus signal number 2.
            Assert.Equal(130, game.ExitCode);
            Assert.Contains("stopped by Ctrl+C", said);
            Assert.DoesNotContain('\r', said);
            Assert.Contains("(partial: stopped before the end)", output.Result);
            Assert.Contains("Stopped before the end", File.ReadAllText(Path.Combine(folder, ReportFiles.Page)));
            // An interrupted run still writes the full set of plots and tables, not just the page.
            Assert.All(ReportFiles.Plots.Concat(ReportFiles.Tables), f => Assert.True(File.Exists(Path.Combine(folder, f)), f));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [UnixFact]
    public void CtrlCInAShardWritesAPartialShardThatAMergeRefuses()
    {
        string root = Path.Combine(Path.GetTempPath(), "tunnelmaw-partial-" + Guid.NewGuid().ToString("N"));
        string shard = Path.Combine(root, "shard1");
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "--default-signal=INT", "dotnet", ReportAssembly(), shard, "--shard", "1/2", "--seeds", "64", "--levels", "30", "--seed", "3" }) psi.ArgumentList.Add(a);
        var errors = new StringBuilder();
        try
        {
            using Process report = Process.Start(psi)!;
            report.ErrorDataReceived += (_, e) => { lock (errors) errors.Append(e.Data).Append('\n'); };
            report.BeginErrorReadLine();
            Task<string> output = report.StandardOutput.ReadToEndAsync();
            // Shard 1/2 of 64 seeds plays 32 of them, so its progress counts to 32.
            XSession.WaitUntil(() => { lock (errors) return errors.ToString().Contains("0/32 seeds", StringComparison.Ordinal); }, TimeSpan.FromMinutes(1), "the first progress line");
            Thread.Sleep(1500);
            Interrupt(report.Id);
            Assert.True(report.WaitForExit(TimeSpan.FromMinutes(1)), "the shard stops soon after Ctrl+C");
            // As in the test above, this lets the redirected error stream finish.
            report.WaitForExit();

            Assert.Equal(130, report.ExitCode);
            Assert.Contains("(partial: stopped before the end)", output.Result);
            ShardManifest manifest = ShardManifest.FromJson(File.ReadAllText(Path.Combine(shard, ShardManifest.FileName)));
            Assert.False(manifest.Complete);
            Assert.Equal("1/2", manifest.Shard);
            Assert.NotEmpty(manifest.Stopped);
            // Seeds are dealt out in turn from the first one, 3: shard 1 of 2 gets 3, 5, 7 and so
            // on, all odd. Seeds played and seeds stopped must both keep to that.
            Assert.All(manifest.Seeds.Concat(manifest.Stopped), s => Assert.True(s % 2 == 1, $"seed {s} is shard 1/2's"));

            (int code, string said) = Run("dotnet", [ReportAssembly(), "--merge", Path.Combine(root, "merged"), shard]);
            // A refused merge exits with 2, unlike the 130 of an interrupted run.
            Assert.Equal(2, code);
            // Exactly one error line may give the reason, and it must name the shard's folder so
            // the user knows which to replace.
            string line = Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("partial shard 1/2, stopped by Ctrl+C", StringComparison.Ordinal));
            Assert.StartsWith($"tunnelmaw-report: {shard}: ", line);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    [ParallelFact]
    public void ThreeShardsPlayedByGnuParallelMergeIntoTheReportOneRunWrites()
    {
        string root = Path.Combine(Path.GetTempPath(), "tunnelmaw-parallel-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The shard folder is parallel's job number: a "K/N" in a path would be two folders.
            (int code, string said) = Run("parallel", ["-j", "3", "--halt", "now,fail=1", "dotnet", ReportAssembly(), Path.Combine(root, "shard{#}"),
                "--shard", "{}", "--seeds", "6", "--levels", "2", "--seed", "7", ":::", "1/3", "2/3", "3/3"]);
            // parallel exits with an error if a job failed, and --halt ends the others at the
            // first failure; the error text becomes the assertion's message.
            Assert.True(code == 0, said);
            (code, said) = Run("dotnet", [ReportAssembly(), "--merge", Path.Combine(root, "merged"), .. Enumerable.Range(1, 3).Select(k => Path.Combine(root, $"shard{k}"))]);
            Assert.True(code == 0, said);

            // The same six seeds, 7 to 12, in one run: the shards had 7 and 10, 8 and 11, 9 and
            // 12.
            ReportResults whole = new ReportRun(new ReportSettings { Seeds = 6, Levels = 2, FirstSeed = 7 }).Play();
            ReportWriter.Write(whole, Path.Combine(root, "single"));
            // Tables must match to the character, so neither the split nor the order in which
            // shards finish may show in them. Plots and the page are only checked to exist.
            foreach (string table in ReportFiles.Tables)
                Assert.Equal(File.ReadAllText(Path.Combine(root, "single", table)), File.ReadAllText(Path.Combine(root, "merged", table)));
            Assert.All(ReportFiles.Plots.Append(ReportFiles.Page), f => Assert.True(File.Exists(Path.Combine(root, "merged", f)), f));

            // Shard 2 again, so seed 8 and seed 11 are each in two folders: the merge refuses and names them.
            Assert.Equal(0, Run("cp", ["-r", Path.Combine(root, "shard2"), Path.Combine(root, "again")]).Code);
            (code, said) = Run("dotnet", [ReportAssembly(), "--merge", Path.Combine(root, "refused"), .. new[] { "shard1", "shard2", "shard3", "again" }.Select(s => Path.Combine(root, s))]);
            Assert.Equal(2, code);
            // The whole error output is compared: one line per doubled seed, in seed order, with
            // the folders in the order given, and nothing else.
            Assert.Equal([$"tunnelmaw-report: seed 8 is in both {root}/shard2 and {root}/again.", $"tunnelmaw-report: seed 11 is in both {root}/shard2 and {root}/again."],
                said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The refusal must come before the output folder is created.
            Assert.False(Directory.Exists(Path.Combine(root, "refused")));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code and error text; standard output is read
    /// but dropped.
    /// </summary>
    static (int Code, string Said) Run(string program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Output is drained in the background while errors are read here. Reading one stream to
        // its end before the other could hang both processes once the unread pipe filled up.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(1)), $"{program} finished");
        _ = output.Result;
        return (p.ExitCode, errors);
    }
}
