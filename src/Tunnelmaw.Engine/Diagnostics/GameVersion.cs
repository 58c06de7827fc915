using System.Reflection;

namespace Tunnelmaw.Engine;

/// <summary>The version of the game that is running: every project of the game is built with the same one.</summary>
public static class GameVersion
{
    /// <summary>Major, minor and patch, for comparing with the version a save was written by.</summary>
    public static Version Number { get; } = typeof(GameVersion).Assembly.GetName().Version is { } v
        ? new Version(v.Major, v.Minor, Math.Max(v.Build, 0))
        : new Version(0, 0, 0);

    /// <summary>The version as a player reads it, with the commit it was built from when the build knew it ("0.9.0+1a2b3c4").</summary>
    public static string Text { get; } = Describe(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    // The build's full commit hash is more than anyone reads: seven characters name it.
    static string Describe(string? informational)
    {
        if (string.IsNullOrEmpty(informational)) return Number.ToString(3);
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 || informational.Length <= plus + 8 ? informational : informational[..(plus + 8)];
    }
}
