using System.Diagnostics;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>Runs the built game executable in its own process, under xvfb-run when a window is wanted.</summary>
public static class DesktopProcess
{
    public static bool WindowTestsRequired =>
        string.Equals(Environment.GetEnvironmentVariable("TUNNELMAW_WINDOW_TESTS"), "required", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The error lines of a run, but for the one every run without a configured parameter server writes: the
    /// remote configuration falling back to its cached values.
    /// </summary>
    public static string[] UnexpectedErrors(string log) =>
        log.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal) && !l.EndsWith("[error] " + Tunnelmaw.Game.RemoteConfigControl.FetchFailedLine, StringComparison.Ordinal)).ToArray();

    public static string? XvfbRunPath() => HostTools.Find("xvfb-run");

    /// <summary>The game's assembly, built with this test run.</summary>
    public static string GameAssembly()
    {
        // The test project references the game, so its build sits beside the tests.
        string path = Path.Combine(AppContext.BaseDirectory, "Tunnelmaw.dll");
        if (!File.Exists(path)) throw new FileNotFoundException($"The game is not built at {path}.");
        return path;
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tunnelmaw.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Tunnelmaw.slnx not found above the test folder.");
    }

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>Runs the game with the arguments; with a window it goes through xvfb-run.</summary>
    public static Result Run(IEnumerable<string> gameArgs, bool window, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        Result run = RunOnce(gameArgs, window, timeout, environment);
        // xvfb-run exits 5 when it cannot remove its own temporary folder after the game has ended (seen when many
        // window tests end at once): the game's own exit code is lost, so the run is made again.
        if (window && run.ExitCode == 5 && run.StdErr.Contains("problem while cleaning up temporary directory", StringComparison.Ordinal))
            run = RunOnce(gameArgs, window, timeout, environment);
        return run;
    }

    static Result RunOnce(IEnumerable<string> gameArgs, bool window, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // As in a DesktopSession: without a server of the test's own the game must not find whichever one is running.
        psi.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(Path.GetTempPath(), "tunnelmaw-no-sound-server");
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        if (window)
        {
            psi.FileName = XvfbRunPath() ?? throw new InvalidOperationException("xvfb-run is required for window tests but is not installed.");
            // Tall enough that the default window (at most 85 % of the screen's height) is the full 540x960.
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1200x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(GameAssembly());
        foreach (string a in gameArgs) psi.ArgumentList.Add(a);

        using Process p = Process.Start(psi)!;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds:F0} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
