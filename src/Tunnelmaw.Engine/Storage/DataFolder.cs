namespace Tunnelmaw.Engine;

/// <summary>Where the game keeps its files for the current user.</summary>
internal static class DataFolder
{
    public const string GameName = "Tunnelmaw";

    public static string ForCurrentUser() => For(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// On Linux the XDG data folder (.NET's ApplicationData there is the config folder);
    /// a relative XDG_DATA_HOME is ignored, as the XDG rules say.
    /// </summary>
    public static string For(bool linux, string? xdgDataHome, string home, string appData)
    {
        if (!linux)
        {
            return Path.Combine(appData, GameName);
        }
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, GameName);
    }
}
