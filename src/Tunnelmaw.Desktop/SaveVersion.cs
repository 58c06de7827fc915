using Tunnelmaw.Engine;

namespace Tunnelmaw.Desktop;

/// <summary>
/// Which version of the game last wrote a save, so an older version never writes over what a newer one kept. The
/// value is <see cref="GameVersion.Text"/>; its number is what comes before a "+" or "-".
/// </summary>
public static class SaveVersion
{
    /// <summary>The storage key it is kept under.</summary>
    public const string Key = "gameVersion";

    /// <summary>Marks the save as written by this version; it reaches the file with the next commit.</summary>
    public static void Stamp(Preferences prefs) => prefs.SetString(Key, GameVersion.Text);

    /// <summary>
    /// The version number a stored value names, as major.minor.patch; null when there is none or it does not start with
    /// a number, which no version of the game writes (such a save is treated as this version's).
    /// </summary>
    public static Version? NumberOf(string? stored)
    {
        if (string.IsNullOrWhiteSpace(stored)) return null;
        string text = stored.Trim();
        int end = text.IndexOfAny(['+', '-', ' ']);
        if (end >= 0) text = text[..end];
        if (!Version.TryParse(text, out Version? v) || text.Count(c => c == '.') is < 1 or > 2) return null;
        return new Version(v.Major, v.Minor, Math.Max(v.Build, 0));
    }

    /// <summary>The version that wrote the save when it is newer than <paramref name="running"/>, else null.</summary>
    public static Version? NewerThan(string? stored, Version running) =>
        NumberOf(stored) is { } written && written > new Version(running.Major, running.Minor, Math.Max(running.Build, 0)) ? written : null;
}
