/*
 * Feeds damaged copies of the shipped content files to their parsers and compares the whole error
 * line. Each row of Faults names a file, the path of a record in it, one change to one field, and
 * the line expected. The test reads the file from disk, Changed makes the edit in memory, and Load
 * picks the parser by file name. The parser must throw a ContentException whose message and file
 * name match the row. Nothing is written back, so the rows do not depend on each other's order.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// The five content files share one reader: in each, a repeated field, an unknown field, a missing required field
/// and a value of the wrong kind stop the load with the same one line naming the file, the field's path and the value.
/// </summary>
public class ContentReaderTableTests
{
    /// <summary>
    /// Set adds the field or replaces its value, Remove takes it out, and Repeat writes it a second
    /// time in the same record. Remove needs no value, so its rows carry null.
    /// </summary>
    public enum Change { Set, Remove, Repeat }

    /// <summary>
    /// Built once and shared by the rows; of the parsers in Load, only the levels one is given it.
    /// </summary>
    static readonly ContentLibrary Library = ContentLibrary.CreateDefault();

    // Each shipped file is written out indented, so a quoted object or list spans lines in the text read.
    public static TheoryData<string, string, Change, string, string?, string> Faults() => new()
    {
        { LevelRecords.FileName, "1", Change.Repeat, "heightNum", "9", """levels.json: field "[1].heightNum" = 9: appears twice.""" },
        { LevelRecords.FileName, "1.LayerAttri.0", Change.Set, "chance", "0.5", """levels.json: field "[1].LayerAttri[0].chance" = 0.5: is not a field of this record.""" },
        { LevelRecords.FileName, "1", Change.Remove, "bgPrefab", null, """levels.json: field "[1].bgPrefab" = (missing): this field is required.""" },
        { LevelRecords.FileName, "1", Change.Set, "levelRewardNum", """{ "coins": 40 }""", """levels.json: field "[1].levelRewardNum" = { "coins": 40 }: must be a whole number, 0 or more.""" },

        { PotionRecords.FileName, "potions.1", Change.Repeat, "duration", "5", """potions.json: field "potions[1].duration" = 5: appears twice.""" },
        { PotionRecords.FileName, "", Change.Set, "chests", "[]", """potions.json: field "chests" = []: is not a field of this record.""" },
        { PotionRecords.FileName, "potions.0", Change.Remove, "getWayType", null, """potions.json: field "potions[0].getWayType" = (missing): this field is required.""" },
        { PotionRecords.FileName, "potions.0", Change.Set, "costValue", """{ "gems": 5 }""", """potions.json: field "potions[0].costValue" = { "gems": 5 }: must be a number, 0 or more.""" },

        { EquipmentRecords.FileName, "cloth.0", Change.Repeat, "color", "\"#ffffff\"", """equipment.json: field "cloth[0].color" = "#ffffff": appears twice.""" },
        { EquipmentRecords.FileName, "weapon.0", Change.Set, "sharpness", "3", """equipment.json: field "weapon[0].sharpness" = 3: is not a field of this record.""" },
        { EquipmentRecords.FileName, "shoes.0", Change.Remove, "trim", null, """equipment.json: field "shoes[0].trim" = (missing): this field is required.""" },
        { EquipmentRecords.FileName, "glasses.0", Change.Set, "dropRate", "[1, 2]", """equipment.json: field "glasses[0].dropRate" = [ 1, 2 ]: must be a number of 0 or more.""" },

        { SevenDayRewards.FileName, "6.rewards.0", Change.Repeat, "num", "5", """sevenDayRewards.json: field "[6].rewards[0].num" = 5: appears twice.""" },
        { SevenDayRewards.FileName, "3", Change.Set, "bonus", "1", """sevenDayRewards.json: field "[3].bonus" = 1: is not a field of this record.""" },
        { SevenDayRewards.FileName, "0.rewards.0", Change.Remove, "type", null, """sevenDayRewards.json: field "[0].rewards[0].type" = (missing): this field is required.""" },
        { SevenDayRewards.FileName, "2.rewards.0", Change.Set, "num", """{ "coins": 500 }""", """sevenDayRewards.json: field "[2].rewards[0].num" = { "coins": 500 }: must be a whole number above 0.""" },

        // An unknown or repeated field may be a misplaced app key, so its value is never quoted.
        { ServiceSettings.FileName, "", Change.Repeat, "watchConnectivity", "false", """services.json: field "watchConnectivity" = (not shown): appears twice.""" },
        { ServiceSettings.FileName, "", Change.Set, "videoLength", "5", """services.json: field "videoLength" = (not shown): is not a field of the services settings.""" },
        { ServiceSettings.FileName, "", Change.Remove, "appKey", null, """services.json: field "appKey" = (missing): the ad network's app key must be given (nine lowercase hexadecimal digits).""" },
        { ServiceSettings.FileName, "", Change.Set, "storeLink", """["https://a", "https://b"]""", """services.json: field "storeLink" = [ "https://a", "https://b" ]: must be text.""" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultStopsTheLoadWithOneLineNamingTheFileTheFieldAndTheValue(string file, string at, Change change, string field, string? value, string line)
    {
        // The edit is made on text in memory, so the shipped file stays as it is for the next row.
        string json = Changed(File.ReadAllText(Path.Combine(Sheets.Folder, file)), at, change, field, value);

        // Assert.Throws accepts this exact exception type, so a JsonException escaping from a
        // parser fails the test.
        var e = Assert.Throws<ContentException>(() => Load(file, json));

        Assert.Equal(line, e.Message);
        Assert.Equal(file, e.File);
    }

    static object Load(string file, string json)
    {
        // The levels parser asks for game objects by name; they are made in a world of this call's
        // own.
        var world = new World();
        // A name that matches no arm is parsed as the services settings, so another content file
        // needs its own arm here before it gets rows in Faults.
        return file switch
        {
            LevelRecords.FileName => LevelRecords.Parse(json, file, Library, name => new GameObject(world, name)),
            PotionRecords.FileName => PotionRecords.Parse(json, file, PotionContent.Templates().ToDictionary(t => t.Name)),
            EquipmentRecords.FileName => EquipmentRecords.Parse(json, file),
            SevenDayRewards.FileName => SevenDayRewards.Parse(json, file, 7),
            _ => ServiceSettings.Parse(json, file),
        };
    }

    // "potions.1" is the record at root["potions"][1]. A repeat is added under a stand-in name and renamed in the
    // text, since a JSON node cannot hold a name twice; it comes last, after the field it repeats.
    static string Changed(string text, string at, Change change, string field, string? value)
    {
        // The JSON parser rejects comments by default; skipping them lets a commented content file
        // be edited here.
        JsonNode root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        JsonNode node = root;
        // An empty path must give no steps, so that the root itself is the record; without
        // RemoveEmptyEntries it would give one empty name to look up. "1.LayerAttri.0" walks to
        // root[1]["LayerAttri"][0].
        foreach (string step in at.Split('.', StringSplitOptions.RemoveEmptyEntries))
            node = int.TryParse(step, out int i) ? node[i]! : node[step]!;
        JsonObject record = node.AsObject();
        // The rename below runs over the whole text, so this name must not occur in a content
        // file.
        const string StandIn = "repeat-of-the-field";
        switch (change)
        {
            case Change.Remove: record.Remove(field); break;
            case Change.Set: record[field] = JsonNode.Parse(value!); break;
            // Without the field already there, the rename would leave a single field and no repeat
            // to find.
            case Change.Repeat: Assert.True(record.ContainsKey(field)); record[StandIn] = JsonNode.Parse(value!); break;
        }
        // Indenting puts the members of an object or list on lines of their own, yet the expected
        // messages are one line: the value [1, 2] must be quoted as [ 1, 2 ].
        string indented = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        return indented.Replace($"\"{StandIn}\"", $"\"{field}\"", StringComparison.Ordinal);
    }
}
