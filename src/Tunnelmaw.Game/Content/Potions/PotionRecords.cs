using System.Text.Json;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Reads the potion catalogue ("potions.json": the potion chest's template and the potions) into the game's
/// <see cref="DataController.buffConfig"/>. Every field is checked, unknown ones included; the first fault stops the
/// load with one <see cref="ContentException"/> naming the file, the field and the value.
/// </summary>
public static class PotionRecords
{
    public const string FileName = "potions.json";

    public static string DefaultPath => Path.Combine(Sheets.Folder, FileName);

    /// <summary>Reads the file; templates are named from <paramref name="templates"/>.</summary>
    public static DataController.buffConfig Load(string path, IReadOnlyDictionary<string, Prefab> templates)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, $"cannot be read ({e.Message}).", e);
        }
        return Parse(text, path, templates);
    }

    /// <summary>Reads a catalogue from text; <paramref name="file"/> is the name the errors give.</summary>
    public static DataController.buffConfig Parse(string json, string file, IReadOnlyDictionary<string, Prefab> templates)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, null, null, $"is not valid JSON ({e.Message}).", e);
        }
        using (document) return new PotionRecordReader(file, templates).Read(document.RootElement);
    }
}
