/*
 * Runs packaging/build.sh when a test first asks for a package, and gives out the paths of the
 * files it made. Package is the one way to the result: it reads the lazy value, which runs Build
 * once, then checks that the named file exists. Disposing the fixture deletes the folder.
 */
using System.Diagnostics;

namespace Tunnelmaw.Tests.Desktop;

/// <summary>The players' packages, built once for all the package tests by packaging/build.sh into a temporary folder.</summary>
public sealed class PackageBuild : IDisposable
{
    /// <summary>
    /// The process id keeps test processes that run side by side out of each other's folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), $"tunnelmaw-packages-{Environment.ProcessId}");
    readonly Lazy<string> output;

    /// <summary>
    /// Lazy also keeps an exception, so after a failed build each later request fails at once with
    /// the same error instead of building again.
    /// </summary>
    public PackageBuild() => output = new Lazy<string>(() => Build(dir));

    public static string Version => Tunnelmaw.Engine.GameVersion.Number.ToString(3);

    public string LinuxTarball => Package($"tunnelmaw-{Version}-linux-x64.tar.gz");
    public string Deb => Package($"tunnelmaw_{Version}_amd64.deb");
    public string WindowsZip => Package($"Tunnelmaw-{Version}-win-x64.zip");
    public string MacZip(string rid) => Package($"Tunnelmaw-{Version}-{rid}.zip");

    string Package(string name)
    {
        string path = Path.Combine(output.Value, name);
        Assert.True(File.Exists(path), $"packaging/build.sh made no {name}");
        return path;
    }

    static string Build(string dir)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { Path.Combine(DesktopProcess.RepositoryRoot(), "packaging", "build.sh"), "--out", dir })
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Both pipes are drained while the script runs; a full one would block it until the
        // timeout.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(30)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("packaging/build.sh did not finish within 30 minutes.");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"packaging/build.sh exited {p.ExitCode}:\n{stdout.Result}\n{stderr.Result}");
        return dir;
    }

    public void Dispose()
    {
        // The folder is missing when no test asked for a package.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
