/*
 * Checks that level records and config sheets are read correctly and that bad ones are refused
 * with a message that leads to the mistake. The shipped levels are loaded through ShippedLevels
 * and tested for rules that span the whole list, such as rising depth and spaced unlocks. Parser
 * tests start from GoodRecord, change one spot with TwoRecordsWith and compare the Field, Value
 * and Message of the ContentException. The last test reads the two sheets that lie beside the
 * level file and checks their keys and number columns.
 */
using System.Text.Json.Nodes;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public class LevelRecordsTests
{
    /// <summary>
    /// One library serves all the tests here, and prefabs in parsed records are expected to be the
    /// very objects it hands out, as the Assert.Same on Template("earth_loam") shows.
    /// </summary>
    static readonly ContentLibrary Library = ContentLibrary.CreateDefault();

    [Fact]
    public void ShippedLevelsLoadWithWholeRisingDepthsAndEveryPieceNamed()
    {
        LevelController.levelAttribi[] levels = ShippedLevels.Load(Library);

        Assert.True(levels.Length >= 20, $"{levels.Length} levels");
        for (int i = 0; i < levels.Length; i++)
        {
            LevelController.levelAttribi l = levels[i];
            // A depth equal to its own floor is a whole number. Other code casts heightNum to int
            // for layer counts, so a fraction would be lost there.
            Assert.True(l.heightNum >= 1 && l.heightNum == MathF.Floor(l.heightNum), $"level {i + 1} is {l.heightNum} deep");
            if (i > 0)
            {
                // Depth and reward must rise strictly from record to record. This is a rule for
                // the shipped list, not for the parser, which accepts two records of depth 8 in a
                // test below.
                Assert.True(l.heightNum > levels[i - 1].heightNum, $"level {i + 1} is no deeper than level {i}");
                Assert.True(l.levelRewardNum > levels[i - 1].levelRewardNum, $"level {i + 1} pays no more than level {i}");
            }
            Assert.NotNull(l.layerBeginPrefab);
            Assert.NotNull(l.bgPrefab);
            Assert.NotNull(l.bgRockPrefab);
            Assert.NotNull(l.chestPrefab);
            Assert.NotNull(l.cliffMat);
            Assert.NotNull(l.bgRockMat);
            Assert.InRange(l.LayerAttri.Length, 2, 4);
            Assert.All(l.LayerAttri, k => Assert.NotNull(k.prefab));
            Assert.Equal(DataController.REWARD_TYPE.EQUIP, l.rewardConfigs[0].type);
        }
        Assert.True(levels.Select(l => l.bgPrefab).Distinct().Count() >= 4);
        Assert.True(levels.Select(l => l.cliffMat).Distinct().Count() >= 4);
        Assert.True(levels.Select(l => l.bgRockMat).Distinct().Count() >= 4);
    }

    [Fact]
    public void EveryBuildingOfTheCampIsUnlockedOnceAndANewOneComesEveryFewLevels()
    {
        LevelController.levelAttribi[] levels = ShippedLevels.Load(Library);

        List<int> rows = Enumerable.Range(0, levels.Length).Where(i => levels[i].unlockBuilding is not null).ToList();
        // Comparing both name lists in sorted order proves "once each": a building left out, or
        // unlocked by two levels, makes the lists differ.
        Assert.Equal(Buildings.Camp.Select(s => s.Name).Order(), rows.Select(i => levels[i].unlockBuilding!.Name).Order());
        Assert.All(rows, i => Assert.False(levels[i].unlockBuilding!.ActiveSelf, $"row {i}'s building is shown before it is unlocked"));
        // Rows count from 0, so the first unlock falls on level 2, 3 or 4. After that the next one
        // comes two to four levels later; unlocks on rows 2 and 3 would fail with a gap of 1.
        Assert.InRange(rows[0], 1, 3);
        for (int k = 1; k < rows.Count; k++) Assert.InRange(rows[k] - rows[k - 1], 2, 4);
    }

    /// <summary>
    /// A record the parser accepts as it stands, so a failure in a changed copy comes from the
    /// change. It needs two LayerAttri entries and one reward, because the paths in BadRecords
    /// index into them.
    /// </summary>
    const string GoodRecord = """
        {
          "lvlID": 1, "sceneID": 0,
          "layerBeginPrefab": "earthTop_grass", "bgPrefab": "bg_meadow", "layerEndPrefab": "earth_clay", "cliffPrefab": "cliff1",
          "bgRockPrefab": "bgRock_ridge", "unlockBuilding": null, "cliffMat": "cliff_meadow", "bgRockMat": "rock_meadow",
          "heightNum": 8,
          "LayerAttri": [ { "prefab": "earth_loam", "showRate": 3, "dropRate": 0.3 }, { "prefab": "earth_clay", "showRate": 1, "dropRate": 0.35 } ],
          "chestPrefab": "chest_wood",
          "rewardConfigs": [ { "type": "EQUIP", "equipType": "WEAPON", "index": 0, "prefab": null, "value": 0, "showRate": 1 } ],
          "levelRewardNum": 40, "levelRewardVideoNum": 3
        }
        """;

    /// <summary>Two good records; the second one changed at a path ("LayerAttri.0.dropRate"), or the field removed when the value is null.</summary>
    static string TwoRecordsWith(string path, string? value)
    {
        // Parsed anew on each call, so a change never reaches GoodRecord or another case.
        JsonNode second = JsonNode.Parse(GoodRecord)!;
        string[] steps = path.Split('.');
        JsonNode parent = second;
        // Walks to the parent of the last step, taking numbers as array indexes and the rest as
        // property names. "LayerAttri.0.dropRate" goes to the LayerAttri array, then to its
        // element 0, and dropRate is set there.
        foreach (string step in steps[..^1]) parent = int.TryParse(step, out int i) ? parent[i]! : parent[step]!;
        // Removal works for object fields only, since AsObject throws on an array. A value is
        // parsed as JSON, so text must bring its own quotes, and an unknown name such as heighNum
        // is added as a new field.
        if (value is null) parent.AsObject().Remove(steps[^1]);
        else if (int.TryParse(steps[^1], out int at)) parent[at] = JsonNode.Parse(value);
        else parent[steps[^1]] = JsonNode.Parse(value);
        // The good record goes first so that the error must name index 1; a parser that reported
        // index 0 for everything would be caught.
        return $"[{GoodRecord}, {second.ToJsonString()}]";
    }

    /// <summary>
    /// Columns are the path to change, the new JSON (null removes the field), the field as the
    /// error names it, and the value as the error shows it. Paths use dots where errors use
    /// brackets. "earth_loam" as bgPrefab shows that a name valid for a layer is still refused as a
    /// background, and two showRate zeros are reported against the whole list, since neither is
    /// wrong alone.
    /// </summary>
    public static TheoryData<string, string?, string, string> BadRecords() => new()
    {
        { "heightNum", "8.5", "[1].heightNum", "8.5" },
        { "heightNum", "0", "[1].heightNum", "0" },
        { "heightNum", "\"ten\"", "[1].heightNum", "\"ten\"" },
        { "heightNum", null, "[1].heightNum", "(missing)" },
        { "bgPrefab", "\"bg_moon\"", "[1].bgPrefab", "\"bg_moon\"" },
        { "bgPrefab", "\"earth_loam\"", "[1].bgPrefab", "\"earth_loam\"" },
        { "chestPrefab", null, "[1].chestPrefab", "(missing)" },
        { "cliffMat", "\"cliff_cheese\"", "[1].cliffMat", "\"cliff_cheese\"" },
        { "bgRockMat", "7", "[1].bgRockMat", "7" },
        { "LayerAttri.0.prefab", "\"earth_nowhere\"", "[1].LayerAttri[0].prefab", "\"earth_nowhere\"" },
        { "LayerAttri.1.showRate", "-1", "[1].LayerAttri[1].showRate", "-1" },
        { "LayerAttri.0.dropRate", "1.5", "[1].LayerAttri[0].dropRate", "1.5" },
        { "LayerAttri.0.dropRate", "-0.1", "[1].LayerAttri[0].dropRate", "-0.1" },
        { "LayerAttri", "[]", "[1].LayerAttri", "[]" },
        { "LayerAttri", "[{\"prefab\":\"earth_loam\",\"showRate\":0,\"dropRate\":0.3},{\"prefab\":\"earth_clay\",\"showRate\":0,\"dropRate\":0.3}]", "[1].LayerAttri", "showRate 0, 0" },
        { "heighNum", "9", "[1].heighNum", "9" },
        { "rewardConfigs", "[]", "[1].rewardConfigs", "[]" },
        { "rewardConfigs.0.equipType", "\"HAT\"", "[1].rewardConfigs[0].equipType", "\"HAT\"" },
        { "rewardConfigs.0.index", "-2", "[1].rewardConfigs[0].index", "-2" },
        { "levelRewardNum", "12.5", "[1].levelRewardNum", "12.5" },
        { "unlockBuilding", "\"Windmill\"", "[1].unlockBuilding", "\"Windmill\"" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void BadRecordIsRejectedNamingTheFileTheFieldAndTheValue(string path, string? value, string field, string shown)
    {
        var e = Assert.Throws<ContentException>(() => LevelRecords.Parse(TwoRecordsWith(path, value), "levels.json", Library));

        Assert.Equal(field, e.Field);
        Assert.Equal(shown, e.Value);
        Assert.StartsWith("levels.json: ", e.Message);
        // The value appears as raw JSON, so a string keeps its quotes: "heightNum" = "ten", but
        // "heightNum" = 8.5.
        Assert.Contains($"\"{field}\" = {shown}", e.Message);
    }

    [Fact]
    public void AnErrorInAnIndentedFileIsOneLine()
    {
        JsonNode records = JsonNode.Parse(File.ReadAllText(LevelRecords.DefaultPath))!;
        records[0]!["rewardConfigs"]![0]!["equipType"] = JsonNode.Parse("{ \"slot\":\n   \"HAT\" }");
        // Indented output spreads the object over several lines, so quoting it unchanged would
        // break the message. Runs of white space are expected to shrink to single spaces.
        string indented = records.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });

        var e = Assert.Throws<ContentException>(() => LevelRecords.Parse(indented, "levels.json", Library));
        Assert.DoesNotContain('\n', e.Message);
        Assert.Contains("= { \"slot\": \"HAT\" }", e.Message);
    }

    /// <summary>
    /// The cases are an object at the top, an empty array, a trailing comma and a record that is no
    /// object; problem is a fragment the message must contain.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\": []}", "array")]
    [InlineData("[]", "no level records")]
    [InlineData("[{\"lvlID\": 1,}]", "not valid JSON")]
    [InlineData("[3]", "record")]
    public void UnusableFileIsRejectedNamingIt(string json, string problem)
    {
        var e = Assert.Throws<ContentException>(() => LevelRecords.Parse(json, "levels.json", Library));
        Assert.StartsWith("levels.json: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void MissingFileIsRejectedNamingItsPath()
    {
        // The fresh GUID in the folder name means the path can't exist. Load names the full path,
        // where Parse names whatever it was given.
        string path = Path.Combine(Path.GetTempPath(), "tunnelmaw-" + Guid.NewGuid().ToString("N"), LevelRecords.FileName);
        var e = Assert.Throws<ContentException>(() => LevelRecords.Load(path, Library));
        Assert.StartsWith(path + ": ", e.Message);
    }

    [Fact]
    public void RecordsWithoutOptionalFieldsGetTheirDefaultsAndANamedBuildingIsFound()
    {
        var world = new World();
        var mill = new GameObject(world, "Windmill");
        JsonNode second = JsonNode.Parse(GoodRecord)!;
        second["unlockBuilding"] = "Windmill";
        second.AsObject().Remove("levelRewardVideoNum");
        second["rewardConfigs"]![0]!.AsObject().Remove("value");
        string json = $"[{GoodRecord}, {second.ToJsonString()}]";

        // The last argument turns a building's name into its object. The first record has null
        // there and must stay null, while the second must get the very object the lookup returned.
        LevelController.levelAttribi[] levels = LevelRecords.Parse(json, "levels.json", Library, name => name == mill.Name ? mill : null);

        Assert.Null(levels[0].unlockBuilding);
        Assert.Same(mill, levels[1].unlockBuilding);
        // The field was removed from the second record only, so 0 is the default and not the 3
        // that GoodRecord holds.
        Assert.Equal(0, levels[1].levelRewardVideoNum);
        Assert.Same(Library.Template("earth_loam"), levels[1].LayerAttri[0].prefab);
        Assert.Equal(0.35f, levels[1].LayerAttri[1].dropRate);
        Assert.Equal(DataController.EQUIP_TYPE.WEAPON, levels[1].rewardConfigs[0].equipType);
    }

    // The sheet readers join columns 0–2 into the key, a blank in column 0 or 1 repeating the value above.
    [Fact]
    public void ShippedSheetsParseAndTheirKeysAreDistinctWholeNumbers()
    {
        string dir = Path.GetDirectoryName(LevelRecords.DefaultPath)!;
        ConfigSheet hero = ConfigSheet.Parse("heroUpdate", File.ReadAllText(Path.Combine(dir, "heroUpdate.sheet")));
        ConfigSheet characters = ConfigSheet.Parse("character", File.ReadAllText(Path.Combine(dir, "character.sheet")));

        var heroKeys = new HashSet<int>();
        string c0 = "", c1 = "";
        // Row 0 holds no key and is skipped. Each later row joins three cells as text: "1", "2"
        // and "3" make 123. As nothing separates them, "12" and "3" with a blank-free middle split
        // differently could give the same number, which is why the joined key is tested.
        for (int r = 1; r < hero.RowCount; r++)
        {
            c0 = hero.Cell(r, 0) is "" ? c0 : hero.Cell(r, 0);
            c1 = hero.Cell(r, 1) is "" ? c1 : hero.Cell(r, 1);
            Assert.True(heroKeys.Add(int.Parse(c0 + c1 + hero.Cell(r, 2))), $"heroUpdate row {r} repeats a key");
            Assert.True(float.TryParse(hero.Cell(r, 3), out _) && float.TryParse(hero.Cell(r, 4), out _), $"heroUpdate row {r}");
        }
        Assert.True(heroKeys.Count >= 3);

        Assert.Equal(9, characters.ColumnCount);
        var characterKeys = new HashSet<int>();
        for (int r = 1; r < characters.RowCount; r++)
        {
            Assert.True(characterKeys.Add(int.Parse(characters.Cell(r, 0))), $"character row {r} repeats a key");
            Assert.NotEqual("", characters.Cell(r, 1));
            // Columns 2 to 5 and 7 may hold fractions, while 6 and 8 must parse as whole numbers.
            foreach (int c in new[] { 2, 3, 4, 5, 7 }) Assert.True(float.TryParse(characters.Cell(r, c), out _), $"character row {r} column {c}");
            foreach (int c in new[] { 6, 8 }) Assert.True(int.TryParse(characters.Cell(r, c), out _), $"character row {r} column {c}");
        }
    }
}
