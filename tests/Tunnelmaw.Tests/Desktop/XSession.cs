using System.Diagnostics;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A virtual X display of the test's own, with the screen size and resources it asks for and, if wanted, a window
/// manager on it; everything it started is stopped when it is disposed.
/// </summary>
public sealed class XSession : IDisposable
{
    readonly List<Process> _started = new();

    public XSession(int width, int height, int dpi = 96)
    {
        // Xvfb picks a free display and names it on the descriptor we give it; -noreset keeps the resources
        // below when the last client leaves.
        var psi = new ProcessStartInfo(HostTools.Require("Xvfb"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-dpi", dpi.ToString(), "-noreset", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        Process server = Start(psi);
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out int number))
            throw new InvalidOperationException("Xvfb did not start.");
        Display = $":{number}";
        if (dpi != 96) Run("xrdb", ["-nocpp", "-merge"], $"Xft.dpi: {dpi}\n");
    }

    public string Display { get; }

    /// <summary>Starts openbox on the display and waits until it manages windows.</summary>
    public void StartWindowManager()
    {
        var psi = new ProcessStartInfo(HostTools.Require("openbox")) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Display;
        Process wm = Start(psi);
        wm.OutputDataReceived += (_, _) => { };
        wm.ErrorDataReceived += (_, _) => { };
        wm.BeginOutputReadLine();
        wm.BeginErrorReadLine();
        WaitUntil(() => Run("wmctrl", ["-m"]).ExitCode == 0, TimeSpan.FromSeconds(20), "the window manager did not start");
    }

    public (int ExitCode, string Output) Run(string program, IEnumerable<string> args, string? input = null)
    {
        var psi = new ProcessStartInfo(HostTools.Require(program))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = input is not null,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = Display;
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        if (input is not null)
        {
            p.StandardInput.Write(input);
            p.StandardInput.Close();
        }
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill();
        p.WaitForExit();
        return (p.ExitCode, output.Result + errors.Result);
    }

    public static void WaitUntil(Func<bool> condition, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) throw new TimeoutException($"Timed out after {timeout.TotalSeconds:F0} s: {what}.");
            Thread.Sleep(50);
        }
    }

    Process Start(ProcessStartInfo psi)
    {
        Process p = Process.Start(psi)!;
        _started.Add(p);
        return p;
    }

    public void Dispose()
    {
        for (int i = _started.Count - 1; i >= 0; i--)
        {
            try { if (!_started[i].HasExited) _started[i].Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            _started[i].WaitForExit(5000);
            _started[i].Dispose();
        }
    }
}
