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
    public static DataController.buffConfig Load(string path, IReadOnlyDictionary<string, Prefab> templates) =>
        Parse(RecordReader.ReadText(path), path, templates);

    /// <summary>Reads a catalogue from text; <paramref name="file"/> is the name the errors give.</summary>
    public static DataController.buffConfig Parse(string json, string file, IReadOnlyDictionary<string, Prefab> templates) =>
        RecordReader.Read(json, file, (_, root) => new PotionRecordReader(templates).Read(root));
}
