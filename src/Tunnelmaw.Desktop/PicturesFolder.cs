namespace Tunnelmaw.Desktop;

/// <summary>
/// Where a player's screenshots go: XDG_PICTURES_DIR, else the pictures folder named in the desktop's
/// user-dirs.dirs (localised, "~/Bilder"), else ~/Pictures; the system's pictures folder outside Linux.
/// </summary>
public static class PicturesFolder
{
    const string Key = "XDG_PICTURES_DIR";

    /// <param name="environment">Reads an environment variable (the process's when null).</param>
    /// <param name="readFile">Reads a whole text file, null when it cannot (the disk when null).</param>
    public static string ForCurrentUser(Func<string, string?>? environment = null, Func<string, string?>? readFile = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        readFile ??= ReadOrNull;
        if (!OperatingSystem.IsLinux()) return Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        // A relative value is ignored, as the XDG rules say.
        if (environment(Key) is { Length: > 0 } set && Path.IsPathRooted(set)) return set;
        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        return FromUserDirs(readFile(Path.Combine(config, "user-dirs.dirs")), home) ?? Path.Combine(home, "Pictures");
    }

    // The file is shell lines such as XDG_PICTURES_DIR="$HOME/Bilder"; only the quoted $HOME-relative or absolute
    // forms are meant to be written there, and the last one wins as when a shell reads it.
    static string? FromUserDirs(string? text, string home)
    {
        if (text is null) return null;
        string? found = null;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (!line.StartsWith(Key + "=\"", StringComparison.Ordinal) || line.Length < Key.Length + 3 || line[^1] != '"') continue;
            string value = line[(Key.Length + 2)..^1];
            if (value == "$HOME") found = home;
            else if (value.StartsWith("$HOME/", StringComparison.Ordinal)) found = Path.Join(home, value["$HOME/".Length..]);
            else if (value.StartsWith('/')) found = value;
        }
        return found;
    }

    static string? ReadOrNull(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>A new file name in the folder, by local date and time.</summary>
    public static string NewShot(string folder, DateTime now) =>
        Path.Combine(folder, "Tunnelmaw " + now.ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture) + ".png");
}
