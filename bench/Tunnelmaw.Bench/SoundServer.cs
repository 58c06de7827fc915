using System.Diagnostics;

namespace Tunnelmaw.Bench;

/// <summary>
/// A PulseAudio server of the bench's own, with one null sink and no sound card, on a socket in a temporary folder,
/// for the window rounds played with sound. Stopped, and its folder removed, when disposed.
/// </summary>
public sealed class SoundServer : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-bench-pulse-" + Guid.NewGuid().ToString("N")[..12]);
    readonly Process _server;

    public SoundServer()
    {
        Directory.CreateDirectory(_dir);
        string socket = Path.Combine(_dir, "native");
        Address = "unix:" + socket;
        string config = Path.Combine(_dir, "default.pa");
        File.WriteAllText(config, $"""
            load-module module-null-sink sink_name=tunnelmaw rate=48000 channels=2
            load-module module-native-protocol-unix socket={socket} auth-anonymous=1
            set-default-sink tunnelmaw
            """);
        var psi = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-n", "-F", config, "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no" })
            psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = _dir;
        psi.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(_dir, "runtime");
        psi.Environment["PULSE_STATE_PATH"] = Path.Combine(_dir, "state");
        psi.Environment.Remove("DISPLAY");
        _server = Process.Start(psi)!;
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (_server.HasExited || clock.Elapsed > TimeSpan.FromSeconds(20)) throw new InvalidOperationException("PulseAudio did not start.");
            Thread.Sleep(50);
        }
    }

    /// <summary>What a client puts in PULSE_SERVER to play here.</summary>
    public string Address { get; }

    public void Dispose()
    {
        try { if (!_server.HasExited) _server.Kill(); }
        catch (InvalidOperationException) { }
        _server.WaitForExit(5000);
        _server.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
