using System.ComponentModel;
using System.Diagnostics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// Opens a web link in the player's browser through the system's URL opener (or the program the services settings
/// name), started directly with the link as its one argument: no shell, nothing pasted into a command line. Only
/// http and https links are opened.
/// </summary>
public sealed class UrlOpener
{
    readonly string _program;
    readonly Log _log;

    public UrlOpener(string? program, Log log)
    {
        _program = string.IsNullOrWhiteSpace(program) ? SystemOpener : program;
        _log = log;
    }

    /// <summary>The system's own opener.</summary>
    public static string SystemOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts the opener on <paramref name="link"/>; false, with one log line, when it is refused or cannot start.</summary>
    public bool Open(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
        {
            _log.Error($"Not opened: '{link}' is not an http or https link.");
            return false;
        }
        var start = new ProcessStartInfo(_program) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using Process? opener = Process.Start(start);
            return opener is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error($"Could not start '{_program}' to open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
