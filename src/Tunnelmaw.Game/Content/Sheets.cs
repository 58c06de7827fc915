using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The configuration sheets shipped beside the game.</summary>
public static class Sheets
{
    /// <summary>The folder of every data file shipped beside the game (sheets, levels, equipment, services).</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "data");

    /// <summary>A shipped sheet; a missing or malformed one is a content error naming the file.</summary>
    public static ConfigSheet Load(string fileName) => Read(Path.Combine(Folder, fileName));

    /// <summary>A sheet at a path; a missing or malformed one is a content error naming the file once.</summary>
    public static ConfigSheet Read(string path)
    {
        try
        {
            return ConfigSheet.Parse(path, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // The parser names the sheet it was given, which is the path the error is about to name again.
            string problem = e.Message.StartsWith(path + ": ", StringComparison.Ordinal) ? e.Message[(path.Length + 2)..] : e.Message;
            throw new ContentException(path, null, null, problem, e);
        }
    }
}
