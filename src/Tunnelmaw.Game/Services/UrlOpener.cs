using System.ComponentModel;
using System.Diagnostics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Opens a web link in the player's browser through the system's URL opener (or the program the services settings
/// name), started directly with the link as its one argument: no shell, nothing pasted into a command line. Only
/// http and https links are opened. A link it cannot open is told at once (refused, or no opener to start); an
/// opener that started and then gives up (xdg-open with no browser ends with a code other than 0) is told later,
/// on the main thread.
/// </summary>
public sealed class UrlOpener
{
    readonly string _program;
    readonly Log _log;
    readonly MainThreadDispatcher? _mainThread;

    public UrlOpener(string? program, Log log, MainThreadDispatcher? mainThread = null)
    {
        _program = string.IsNullOrWhiteSpace(program) ? SystemOpener : program;
        _log = log;
        _mainThread = mainThread;
    }

    /// <summary>The system's own opener.</summary>
    public static string SystemOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// Starts the opener on <paramref name="link"/>; false, with one log line, when it is refused or cannot start.
    /// When it started, <paramref name="failedLater"/> runs on the main thread if the opener ends saying it failed.
    /// </summary>
    public bool Open(string link, Action? failedLater = null)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
        {
            _log.Error($"Not opened: '{link}' is not an http or https link.");
            return false;
        }
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        Process? opener;
        try
        {
            opener = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"Could not start '{_program}' to open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
        if (opener is null) return false;
        // Explorer ends with 1 even when it opened the link, so only other systems' codes are read.
        if (failedLater is null || _mainThread is null || OperatingSystem.IsWindows()) opener.Dispose();
        else WatchTheEnd(opener, uri.AbsoluteUri, failedLater, _mainThread);
        return true;
    }

    void WatchTheEnd(Process opener, string link, Action failedLater, MainThreadDispatcher mainThread) =>
        opener.WaitForExitAsync().ContinueWith(_ =>
        {
            int code = opener.ExitCode;
            opener.Dispose();
            if (code == 0) return;
            _log.Error($"'{_program}' could not open {link}: it ended with code {code}.");
            mainThread.Post(failedLater);
        }, TaskScheduler.Default);
}
