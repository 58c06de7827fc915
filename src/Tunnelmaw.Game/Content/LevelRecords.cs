using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Reads the level records ("levels.json": an array of records, level 1 first) into the game's
/// <see cref="LevelController.levelAttribi"/>, naming templates and materials from a <see cref="ContentLibrary"/>.
/// Anything the game could trip over later (an unknown name, a depth that is not a whole number of layers, a
/// negative weight, a chance outside [0, 1], a missing or misspelt field) stops the load with one
/// <see cref="ContentException"/>.
/// </summary>
public static class LevelRecords
{
    public const string FileName = "levels.json";

    /// <summary>Where the shipped records sit beside the game.</summary>
    public static string DefaultPath => Path.Combine(Sheets.Folder, FileName);

    /// <summary>Reads the file. Buildings are scene objects; a record may name one only when a finder is given.</summary>
    public static LevelController.levelAttribi[] Load(string path, ContentLibrary library, Func<string, GameObject?>? findBuilding = null) =>
        Parse(RecordReader.ReadText(path), path, library, findBuilding);

    /// <summary>Reads records from text; <paramref name="file"/> is the name the errors give.</summary>
    public static LevelController.levelAttribi[] Parse(string json, string file, ContentLibrary library, Func<string, GameObject?>? findBuilding = null) =>
        RecordReader.Read(json, file, (reader, root) => new LevelRecordReader(reader, library, findBuilding).ReadAll(root));
}
