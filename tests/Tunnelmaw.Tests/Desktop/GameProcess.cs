using System.Diagnostics;
using System.Text;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>The built game running in its own process on a test's display; its output is read as it comes.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process _process;
    readonly StringBuilder _output = new();
    readonly object _gate = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <param name="assembly">The game to run: the built one unless given (a copy of it, say).</param>
    public GameProcess(IEnumerable<string> gameArgs, IReadOnlyDictionary<string, string?> environment, string? assembly = null)
    {
        // raylib's own F12 picture ("screenshot000.png") goes into the working folder: the temporary one, not the checkout.
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var (key, value) in environment)
        {
            if (value is null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        psi.ArgumentList.Add(assembly ?? DesktopProcess.GameAssembly());
        foreach (string a in gameArgs) psi.ArgumentList.Add(a);
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Everything printed so far, standard output and error interleaved.</summary>
    public string Output
    {
        get { lock (_gate) return _output.ToString(); }
    }

    public bool HasExited => _process.HasExited;

    public int Id => _process.Id;

    public int ExitCode => _process.ExitCode;

    /// <summary>Seconds since the process started.</summary>
    public double Elapsed => _clock.Elapsed.TotalSeconds;

    public void WaitForOutput(string text, TimeSpan timeout) =>
        XSession.WaitUntil(() => Output.Contains(text, StringComparison.Ordinal), timeout, $"the game to print \"{text}\"\n{Output}");

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        _process.WaitForExit();
        return true;
    }

    /// <summary>Ends the game without warning (SIGKILL on Linux), as a crash or a power cut would.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    void Append(string? line)
    {
        if (line is null) return;
        lock (_gate) _output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
