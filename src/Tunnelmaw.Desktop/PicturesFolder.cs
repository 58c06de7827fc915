namespace Tunnelmaw.Desktop;

/// <summary>Where a player's screenshots go: XDG_PICTURES_DIR, else ~/Pictures; the system's pictures folder outside Linux.</summary>
public static class PicturesFolder
{
    public static string ForCurrentUser(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux()) return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        // A relative value is ignored, as the XDG rules say.
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } set && Path.IsPathRooted(set)) return set;
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, "Pictures");
    }

    /// <summary>A new file name in the folder, by local date and time.</summary>
    public static string NewShot(string folder, DateTime now) =>
        Path.Combine(folder, "Tunnelmaw " + now.ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture) + ".png");
}
