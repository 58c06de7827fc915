/*
 * Runs a private PulseAudio daemon and hands back what was played into it as samples. The
 * constructor writes the daemon's configuration into a temporary folder, starts it and returns
 * only once pactl gets an answer, so a client can be given Address straight away. StartRecording
 * has parec write the sink's monitor to RecordingPath; StopRecording ends parec and reads that
 * file, so it has to come second. Prepare gives the daemon, parec and pactl the same environment,
 * which ties them to this folder.
 */
using System.Diagnostics;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>
/// A PulseAudio server of the test's own, with one null sink and no sound card, on a socket in a temporary folder;
/// what reaches the sink is recorded from its monitor. Stopped, and its folder removed, when disposed.
/// </summary>
public sealed class PulseServer : IDisposable
{
    public const int RecordRate = 44100;
    public const int RecordChannels = 2;

    /// <summary>
    /// The server's socket is created in this folder, and a Unix socket path holds only about a
    /// hundred bytes, so a longer name here eats into that limit.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tunnelmaw-pulse-" + Guid.NewGuid().ToString("N")[..12]);
    readonly Process _server;
    Process? _recorder;

    public PulseServer()
    {
        Directory.CreateDirectory(_dir);
        string socket = Path.Combine(_dir, "native");
        // Set before the first call to Prepare, which copies it into PULSE_SERVER for each process
        // started here.
        Address = "unix:" + socket;
        string config = Path.Combine(_dir, "default.pa");
        File.WriteAllText(config, $"""
            load-module module-null-sink sink_name=tunnelmaw rate=48000 channels=2
            load-module module-native-protocol-unix socket={socket} auth-anonymous=1
            set-default-sink tunnelmaw
            """);
        var psi = Prepare(HostTools.Require("pulseaudio"),
            ["-n", "-F", config, "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no", "--log-target=stderr"]);
        _server = Process.Start(psi)!;
        // Both outputs are redirected, so they must be drained even though nobody reads them: a
        // full pipe would block the daemon. The same holds for parec in StartRecording.
        _server.OutputDataReceived += (_, _) => { };
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginOutputReadLine();
        _server.BeginErrorReadLine();
        XSession.WaitUntil(() => Tool("pactl", ["info"]) == 0, TimeSpan.FromSeconds(20), "PulseAudio did not start");
    }

    /// <summary>What a client puts in PULSE_SERVER to play here.</summary>
    public string Address { get; }

    public string RecordingPath => Path.Combine(_dir, "monitor.raw");

    /// <summary>Starts recording the sink's monitor as 16-bit stereo at <see cref="RecordRate"/>.</summary>
    public void StartRecording()
    {
        var psi = Prepare(HostTools.Require("parec"),
            ["-d", "tunnelmaw.monitor", "--format=s16le", $"--rate={RecordRate}", $"--channels={RecordChannels}", "--raw", "--latency-msec=20", RecordingPath]);
        _recorder = Process.Start(psi)!;
        _recorder.OutputDataReceived += (_, _) => { };
        _recorder.ErrorDataReceived += (_, _) => { };
        _recorder.BeginOutputReadLine();
        _recorder.BeginErrorReadLine();
        XSession.WaitUntil(() => File.Exists(RecordingPath), TimeSpan.FromSeconds(10), "parec did not start recording");
    }

    public Recording StopRecording()
    {
        // Waiting after the kill means the file has stopped growing before it is read. A recorder
        // that has already exited is left alone.
        if (_recorder is { HasExited: false }) _recorder.Kill();
        _recorder?.WaitForExit();
        return Recording.FromRaw(File.ReadAllBytes(RecordingPath), RecordRate, RecordChannels);
    }

    int Tool(string program, string[] args)
    {
        using Process p = Process.Start(Prepare(HostTools.Require(program), args))!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode;
    }

    ProcessStartInfo Prepare(string program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Home, runtime and state all lie inside the folder, so the user's own PulseAudio settings
        // stay out of the test and Dispose can remove what is written.
        psi.Environment["HOME"] = _dir;
        psi.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(_dir, "runtime");
        psi.Environment["PULSE_STATE_PATH"] = Path.Combine(_dir, "state");
        psi.Environment["PULSE_SERVER"] = Address;
        psi.Environment.Remove("DISPLAY");
        foreach (string a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    public void Dispose()
    {
        // The recorder goes before the server it listens to, and both before the folder they write
        // in.
        foreach (Process? p in new[] { _recorder, _server })
        {
            if (p is null) continue;
            try { if (!p.HasExited) p.Kill(); }
            catch (InvalidOperationException) { }
            p.WaitForExit(5000);
            p.Dispose();
        }
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
