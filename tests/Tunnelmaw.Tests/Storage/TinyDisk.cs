using System.Diagnostics;

namespace Tunnelmaw.Tests.Storage;

/// <summary>
/// A small tmpfs mounted on a fresh folder, so a test can fill a real disk and free it again; unmounted on dispose.
/// Mounting needs root (CI runs as root); <see cref="Refused"/> says why it cannot be done here.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    static readonly Lazy<string?> Probe = new(TryAMount);

    public TinyDisk(long bytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tunnelmaw-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        if (Mount(Path, bytes) is { } failure)
        {
            Directory.Delete(Path);
            throw new InvalidOperationException("mount failed: " + failure);
        }
    }

    /// <summary>Why no tmpfs can be mounted on this machine, or null when it can.</summary>
    public static string? Refused => Probe.Value;

    public string Path { get; }

    string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Takes every free byte left, as another program filling the disk would.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write);
        var chunk = new byte[4096];
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException)
        {
            // Full.
        }
        try { filler.Dispose(); } catch (IOException) { }
    }

    public void Free() => File.Delete(Filler);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    static string? TryAMount()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs is a Linux matter";
        string probe = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tunnelmaw-disk-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        string? failure = Mount(probe, 64 * 1024);
        if (failure is null) Run("umount", probe);
        Directory.Delete(probe);
        return failure is null ? null : "this machine refuses to mount a tmpfs (" + failure + "), so a full disk cannot be made here";
    }

    static string? Mount(string folder, long bytes)
    {
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", folder);
        return code == 0 ? null : output.Trim();
    }

    static (int Code, string Output) Run(string program, params string[] arguments)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in arguments) psi.ArgumentList.Add(a);
            using Process p = Process.Start(psi)!;
            string output = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
