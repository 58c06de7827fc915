/*
 * Turns the parsed JSON of a level file into the game's level objects, and throws at a broken rule
 * instead of returning a partly filled level. ReadAll is the way in: it opens each array entry as
 * a record against a field table and passes it to ReadLevel, which fills one level field by field.
 * Layers and Rewards do the same for the lists nested in a level. Template and material names are
 * resolved through the content library and building names through the finder, so the result holds
 * the objects themselves, not their names.
 */
using System.Globalization;
using System.Text.Json;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.LevelController;

namespace Tunnelmaw.Game.Content;

/// <summary>Walks the records of one file, checking every field as it goes.</summary>
internal sealed class LevelRecordReader
{
    /// <summary>
    /// Serves as both the bound and the number in the error text, so the two change together. Whole
    /// numbers of this size fit a float exactly.
    /// </summary>
    const float MaxHeight = 1000f;
    const string Whole = "must be a whole number.", Count = "must be a whole number, 0 or more.", Weight = "a weight must be 0 or more.";
    const string NotANumber = "must be a number.", NotAList = "must be a list with at least one entry.";

    /// <summary>
    /// These names must match the keys ReadLevel looks up, so a new field goes in both places.
    /// </summary>
    static readonly RecordFields LevelFields = new(
    [
        "lvlID", "sceneID", "layerBeginPrefab", "bgPrefab", "layerEndPrefab", "cliffPrefab", "bgRockPrefab", "unlockBuilding",
        "cliffMat", "bgRockMat", "heightNum", "LayerAttri", "chestPrefab", "rewardConfigs", "levelRewardNum", "levelRewardVideoNum",
    ]);

    static readonly RecordFields LayerFields = new(["prefab", "showRate", "dropRate"]);
    static readonly RecordFields RewardFields = new(["type", "equipType", "index", "prefab", "value", "showRate"]);

    readonly RecordReader _reader;
    readonly ContentLibrary _library;
    /// <summary>
    /// May be null, in which case a record that names a building is refused.
    /// </summary>
    readonly Func<string, GameObject?>? _findBuilding;

    public LevelRecordReader(RecordReader reader, ContentLibrary library, Func<string, GameObject?>? findBuilding)
    {
        _reader = reader;
        _library = library;
        _findBuilding = findBuilding;
    }

    public levelAttribi[] ReadAll(RecordValue root)
    {
        // An empty array is still an array, so it gets its own message here. The kind is tested
        // first because GetArrayLength throws on anything else.
        if (root.Element.ValueKind == JsonValueKind.Array && root.Element.GetArrayLength() == 0)
            throw _reader.FileFault("holds no level records.");
        RecordValue[] records = root.Items("the file must hold an array of level records.");
        var levels = new levelAttribi[records.Length];
        for (int i = 0; i < records.Length; i++) levels[i] = ReadLevel(records[i].Record(LevelFields));
        return levels;
    }

    /// <summary>
    /// The initialisers run in the order written, so of several bad fields the topmost here is the
    /// one reported. An unset levelRewardVideoNum becomes 0.
    /// </summary>
    levelAttribi ReadLevel(ContentRecord r) => new()
    {
        lvlID = r["lvlID"].Int(int.MinValue, int.MaxValue, Whole),
        sceneID = r["sceneID"].Int(int.MinValue, int.MaxValue, Whole),
        layerBeginPrefab = Template(r["layerBeginPrefab"], TemplateKind.EarthLayer, required: true),
        bgPrefab = Template(r["bgPrefab"], TemplateKind.Background, required: true),
        layerEndPrefab = Template(r["layerEndPrefab"], TemplateKind.EarthLayer, required: false),
        cliffPrefab = Template(r["cliffPrefab"], TemplateKind.Cliff, required: false),
        bgRockPrefab = Template(r["bgRockPrefab"], TemplateKind.BackgroundRock, required: true),
        unlockBuilding = Building(r["unlockBuilding"]),
        cliffMat = Material(r["cliffMat"]),
        bgRockMat = Material(r["bgRockMat"]),
        heightNum = Height(r["heightNum"]),
        LayerAttri = Layers(r["LayerAttri"]),
        chestPrefab = Template(r["chestPrefab"], TemplateKind.Chest, required: true),
        rewardConfigs = Rewards(r["rewardConfigs"]),
        levelRewardNum = r["levelRewardNum"].Int(0, int.MaxValue, Count),
        levelRewardVideoNum = r["levelRewardVideoNum"] is { IsSet: true } videos ? videos.Int(0, int.MaxValue, Count) : 0,
    };

    // The dig target and the end chest both count whole layers.
    static float Height(RecordValue v)
    {
        string rule = $"the depth must be a whole number of layers from 1 to {MaxHeight:0}.";
        double h = v.Number(1, MaxHeight, rule);
        // Number checks the range, this line the wholeness: 12 passes, while 12.5 has a floor of
        // 12 and is refused with the same text.
        return h == Math.Floor(h) ? (float)h : throw v.Bad(rule);
    }

    /// <summary>
    /// A single weight may be 0 as long as another is above it: 0 and 3 pass, 0 and 0 are refused.
    /// </summary>
    levelBrickLayerAttribi[] Layers(RecordValue list)
    {
        levelBrickLayerAttribi[] layers = list.Each(LayerFields, NotAList, r => new levelBrickLayerAttribi
        {
            prefab = Template(r["prefab"], TemplateKind.EarthLayer, required: true),
            showRate = r["showRate"].Float(0f, float.MaxValue, Weight, NotANumber),
            dropRate = r["dropRate"].Float(0f, 1f, "a gem chance must lie in [0, 1].", NotANumber),
        });
        // With every weight at 0 the pick of a layer kind would come back empty.
        if (layers.All(l => l.showRate <= 0f))
            throw list.Bad("showRate " + string.Join(", ", layers.Select(l => l.showRate.ToString(CultureInfo.InvariantCulture))),
                "at least one layer kind needs a showRate above 0.");
        return layers;
    }

    // The loot panel reads entry 0, so there must be one.
    levelRewardAttribi[] Rewards(RecordValue list) => list.Each(RewardFields, NotAList, r => new levelRewardAttribi
    {
        type = r["type"].Enum<DataController.REWARD_TYPE>(),
        equipType = r["equipType"].Enum<DataController.EQUIP_TYPE>(),
        index = r["index"].Int(0, int.MaxValue, Count),
        prefab = Template(r["prefab"], null, required: false),
        value = r["value"] is { IsSet: true } value ? value.Number(double.MinValue, double.MaxValue, NotANumber) : 0,
        showRate = r["showRate"] is { IsSet: true } weight ? weight.Float(0f, float.MaxValue, Weight, NotANumber) : 0f,
    });

    GameObject? Building(RecordValue v)
    {
        if (!v.IsSet) return null;
        string name = v.Text("must be a building's name or null.");
        // A missing finder and a finder that returns null both end in this error.
        return _findBuilding?.Invoke(name) ?? throw v.Bad("there is no building of that name in the scene.");
    }

    /// <summary>
    /// A null kind accepts any template, as rewards need. When not required, only an unset value
    /// gives null; a name that is set must still exist and fit the kind.
    /// </summary>
    Prefab? Template(RecordValue v, TemplateKind? kind, bool required)
    {
        if (!required && !v.IsSet) return null;
        if (!_library.TryGetTemplate(v.Text("must be a template's name."), out Prefab? template, out TemplateKind actual))
            throw v.Bad("there is no template of that name.");
        // A chest named in cliffPrefab reads "that template is a chest, not a cliff."
        if (kind is { } expected && actual != expected)
            throw v.Bad($"that template is {Article(actual)}, not {Article(expected)}.");
        return template;
    }

    /// <summary>
    /// Has no null result, unlike Template and Building, so both material fields must name a known
    /// material.
    /// </summary>
    Material Material(RecordValue v) =>
        _library.TryGetMaterial(v.Text("must be a material's name."), out Material? material) ? material : throw v.Bad("there is no material of that name.");

    /// <summary>
    /// Kinds without an arm of their own are worded as a fog plane, so a new kind needs one here.
    /// </summary>
    static string Article(TemplateKind kind) => kind switch
    {
        TemplateKind.EarthLayer => "an earth layer",
        TemplateKind.Chest => "a chest",
        TemplateKind.Cliff => "a cliff",
        TemplateKind.DeathMarker => "a death marker",
        TemplateKind.Background => "a background scene",
        TemplateKind.BackgroundRock => "a background rock",
        _ => "a fog plane",
    };
}
