using System.Collections.Concurrent;
using System.Diagnostics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Desktop;

/// <summary>
/// Speech through speech-dispatcher's <c>spd-say</c>, found on the PATH and started with an argument list (no shell
/// reads the words). Each utterance first cancels what is still being said, so a quick run along the buttons speaks
/// only where the frame stops. The programs run one after another on a worker, in order, never on the frame: a later
/// cancel must not reach the server before the text it is to cut off. Without the program the game stays silent,
/// saying so once in the log.
/// </summary>
public sealed class SpdSaySpeech : ISpeech, IDisposable
{
    public const string Program = "spd-say";

    // Long enough for a loaded machine's fork and the server's answer; a hung spd-say is left behind, not waited on.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    readonly Log _log;
    readonly string? _program;
    readonly BlockingCollection<string[]> _queue = new();
    readonly Task _worker;
    volatile bool _failed;

    public SpdSaySpeech(Log log, string? path = null)
    {
        _log = log;
        _program = Find(path ?? Environment.GetEnvironmentVariable("PATH"));
        if (_program is null) _log.Info($"No {Program} on the PATH (speech-dispatcher): the focus is not spoken.");
        // A thread of its own: it waits on the queue for the whole run, which would hold a pool thread.
        _worker = _program is null ? Task.CompletedTask : Task.Factory.StartNew(Speak, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public void Say(string text, string language)
    {
        if (_program is null || _failed || _queue.IsAddingCompleted) return;
        _queue.Add(["-C"]);
        _queue.Add(["-N", "Tunnelmaw", "-l", language, "--", text]);
    }

    /// <summary>Hands on what is queued (at most a few seconds), then stops the worker.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _worker.Wait(Patience * 2);
    }

    void Speak()
    {
        foreach (string[] arguments in _queue.GetConsumingEnumerable())
        {
            if (_failed) continue;
            try
            {
                var start = new ProcessStartInfo(_program!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (string argument in arguments) start.ArgumentList.Add(argument);
                using Process process = Process.Start(start)!;
                _ = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                process.WaitForExit(Patience);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                _failed = true;
                _log.Error($"{Program} could not be started ({e.Message}): the focus is no longer spoken.");
            }
        }
    }

    static string? Find(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, Program);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
                return candidate;
        }
        return null;
    }
}
