using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The configuration sheets shipped beside the game.</summary>
public static class Sheets
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "data");

    /// <summary>A shipped sheet; a missing or malformed one is a content error naming the file.</summary>
    public static ConfigSheet Load(string fileName)
    {
        string path = Path.Combine(Folder, fileName);
        try
        {
            return ConfigSheet.Parse(path, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            throw new ContentException(path, null, null, e.Message, e);
        }
    }
}
