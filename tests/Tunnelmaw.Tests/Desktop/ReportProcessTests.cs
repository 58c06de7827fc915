using System.Diagnostics;
using System.Text;
using Tunnelmaw.Report;

namespace Tunnelmaw.Tests.Desktop;

public class ReportProcessTests
{
    // What a terminal sends on Ctrl+C.
    static void Interrupt(int pid)
    {
        using Process kill = Process.Start("kill", ["-INT", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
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
        foreach (string a in new[] { "--default-signal=INT", "dotnet", ReportAssembly(), folder, "--seeds", "64", "--levels", "30" }) psi.ArgumentList.Add(a);
        var errors = new StringBuilder();
        try
        {
            using Process game = Process.Start(psi)!;
            game.ErrorDataReceived += (_, e) => { lock (errors) errors.Append(e.Data).Append('\n'); };
            game.BeginErrorReadLine();
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            XSession.WaitUntil(() => { lock (errors) return errors.ToString().Contains("0/64 seeds", StringComparison.Ordinal); }, TimeSpan.FromMinutes(1), "the first progress line");
            Thread.Sleep(1500);
            Interrupt(game.Id);
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the report stops soon after Ctrl+C");
            game.WaitForExit();

            string said;
            lock (errors) said = errors.ToString();
            Assert.Equal(130, game.ExitCode);
            Assert.Contains("stopped by Ctrl+C", said);
            Assert.DoesNotContain('\r', said);
            Assert.Contains("(partial: stopped before the end)", output.Result);
            Assert.Contains("Stopped before the end", File.ReadAllText(Path.Combine(folder, ReportFiles.Page)));
            Assert.All(ReportFiles.Plots.Concat(ReportFiles.Tables), f => Assert.True(File.Exists(Path.Combine(folder, f)), f));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
