namespace Tunnelmaw.Tests.Desktop;

/// <summary>Finds the desktop programs the process tests drive (an X server, a window manager, a sound server).</summary>
public static class HostTools
{
    public static string? Find(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static string Require(string program) =>
        Find(program) ?? throw new InvalidOperationException($"{program} is required for this test but is not installed.");

    public static string[] Missing(IEnumerable<string> programs) => programs.Where(p => Find(p) is null).ToArray();
}
