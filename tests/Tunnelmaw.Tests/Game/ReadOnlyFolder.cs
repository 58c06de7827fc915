using System.Diagnostics;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// A data folder nothing can be written to, holding a copy of a good save. As root (where permissions do not stop
/// writes) it is a read-only bind mount; otherwise the folder and the file lose their write bits.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    readonly string _source = Path.Combine(Path.GetTempPath(), "tunnelmaw-ro-src-" + Guid.NewGuid().ToString("N"));
    readonly bool _mounted;

    public ReadOnlyFolder(string saveFolder)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("The read-only folder is made with Unix tools.");
        Directory.CreateDirectory(_source);
        foreach (string file in Directory.GetFiles(saveFolder, "prefs.db*")) File.Copy(file, Path.Combine(_source, Path.GetFileName(file)));
        if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root")
        {
            Path_ = Path.Combine(Path.GetTempPath(), "tunnelmaw-ro-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path_);
            Run("mount", "--bind", _source, Path_);
            Run("mount", "-o", "remount,ro,bind", Path_);
            _mounted = true;
        }
        else
        {
            Path_ = _source;
            foreach (string file in Directory.GetFiles(_source)) File.SetUnixFileMode(file, UnixFileMode.UserRead);
            File.SetUnixFileMode(_source, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    public string Path_ { get; }

    static void Run(string program, params string[] args)
    {
        using Process p = Process.Start(program, args)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', args)} failed ({p.ExitCode}): a read-only folder cannot be made here.");
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", Path_);
            Directory.Delete(Path_);
        }
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_source, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_source, recursive: true);
    }
}
