using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The configuration sheets shipped beside the game.</summary>
public static class Sheets
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "data");

    /// <summary>A shipped sheet; a missing or malformed one is an authoring error naming the file.</summary>
    public static ConfigSheet Load(string fileName)
    {
        string path = Path.Combine(Folder, fileName);
        if (!File.Exists(path)) throw new FileNotFoundException($"The configuration sheet {path} is missing.", path);
        return ConfigSheet.Parse(path, File.ReadAllText(path));
    }
}
