using System.Diagnostics;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// A stand-in for the system's URL opener: a small executable script that writes the arguments it was started
/// with, each ended by a NUL, to a file beside it. Nothing is opened.
/// </summary>
internal sealed class UrlRecorder : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tunnelmaw-opener-" + Guid.NewGuid().ToString("N"));

    public UrlRecorder()
    {
        Directory.CreateDirectory(_folder);
        Program = Path.Combine(_folder, "open-url");
        File.WriteAllText(Program, "#!/bin/sh\nprintf '%s\\0' \"$@\" > \"$0.part\" && mv \"$0.part\" \"$0.args\"\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Program { get; }

    string Output => Program + ".args";

    /// <summary>The arguments of the one start, waiting for it; null when it was not started within the time.</summary>
    public string[]? Arguments(TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(Output))
        {
            if (clock.Elapsed > within) return null;
            Thread.Sleep(20);
        }
        return File.ReadAllText(Output).Split('\0')[..^1];
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
