/*
 * Turns a parsed JSON array of level records into levelAttribi objects, stopping with a
 * ContentException at the first value it refuses. ReadAll passes each record to ReadLevel, which
 * has CheckFields vet the names before it reads fields through one helper per kind of value. The
 * two nested lists go through Each, which repeats that vetting for every entry. Helpers fetch a
 * value with Required or Optional and report a bad one through Bad, using a path that grows on the
 * way down, such as [3].LayerAttri[1].showRate. The only state is the file name and two lookups,
 * fixed at construction, so nothing carries over between records.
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
    /// Upper limit for heightNum, inclusive; the error text prints it too, so both change together.
    /// </summary>
    const float MaxHeight = 1000f;

    /// <summary>
    /// These lists must match the names the read methods ask for. A name read but not listed is
    /// refused by CheckFields whenever a file uses it; a name listed but not read is accepted and
    /// its value dropped. Matching is case-sensitive.
    /// </summary>
    static readonly string[] LevelFields =
    [
        "lvlID", "sceneID", "layerBeginPrefab", "bgPrefab", "layerEndPrefab", "cliffPrefab", "bgRockPrefab", "unlockBuilding",
        "cliffMat", "bgRockMat", "heightNum", "LayerAttri", "chestPrefab", "rewardConfigs", "levelRewardNum", "levelRewardVideoNum",
    ];

    static readonly string[] LayerFields = ["prefab", "showRate", "dropRate"];
    static readonly string[] RewardFields = ["type", "equipType", "index", "prefab", "value", "showRate"];

    readonly string _file;
    readonly ContentLibrary _library;
    /// <summary>
    /// When null, a record that names a building fails to load, while one that leaves
    /// unlockBuilding out or null still loads.
    /// </summary>
    readonly Func<string, GameObject?>? _findBuilding;

    public LevelRecordReader(string file, ContentLibrary library, Func<string, GameObject?>? findBuilding)
    {
        _file = file;
        _library = library;
        _findBuilding = findBuilding;
    }

    /// <summary>
    /// The whole result is built before this returns and keeps no JsonElement, so the caller may
    /// dispose the JsonDocument straight afterwards. Making any of the reads lazy would break that.
    /// </summary>
    public levelAttribi[] ReadAll(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Array) throw Bad("(file)", root, "the file must hold an array of level records.");
        // An empty array has no field or value worth quoting, so both are passed as null.
        if (root.GetArrayLength() == 0) throw new ContentException(_file, null, null, "holds no level records.");
        var levels = new levelAttribi[root.GetArrayLength()];
        int i = 0;
        foreach (JsonElement record in root.EnumerateArray())
        {
            // The path starts at the array index, counted from 0, so the first level is reported
            // as [0].
            levels[i] = ReadLevel(record, $"[{i}]");
            i++;
        }
        return levels;
    }

    levelAttribi ReadLevel(JsonElement e, string at)
    {
        // Has to run first: it proves the element is an object, and TryGetProperty, which the
        // field helpers use, throws its own exception on anything else.
        CheckFields(e, at, LevelFields);
        // Initialisers run in the order written, so a record with several bad values reports the
        // topmost one here. int.MinValue as the minimum admits any 32-bit whole number.
        return new levelAttribi
        {
            lvlID = Int(e, at, "lvlID", min: int.MinValue),
            sceneID = Int(e, at, "sceneID", min: int.MinValue),
            layerBeginPrefab = Template(e, at, "layerBeginPrefab", TemplateKind.EarthLayer, required: true),
            bgPrefab = Template(e, at, "bgPrefab", TemplateKind.Background, required: true),
            layerEndPrefab = Template(e, at, "layerEndPrefab", TemplateKind.EarthLayer, required: false),
            cliffPrefab = Template(e, at, "cliffPrefab", TemplateKind.Cliff, required: false),
            bgRockPrefab = Template(e, at, "bgRockPrefab", TemplateKind.BackgroundRock, required: true),
            unlockBuilding = Building(e, at),
            cliffMat = Material(e, at, "cliffMat"),
            bgRockMat = Material(e, at, "bgRockMat"),
            heightNum = Height(e, at),
            LayerAttri = Layers(e, at),
            chestPrefab = Template(e, at, "chestPrefab", TemplateKind.Chest, required: true),
            rewardConfigs = Rewards(e, at),
            levelRewardNum = Int(e, at, "levelRewardNum", min: 0),
            levelRewardVideoNum = Optional(e, "levelRewardVideoNum") is null ? 0 : Int(e, at, "levelRewardVideoNum", min: 0),
        };
    }

    // The dig target and the end chest both count whole layers.
    float Height(JsonElement e, string at)
    {
        JsonElement v = Required(e, at, "heightNum");
        // The floor test refuses fractions: 2.5 floors to 2 and fails, while 12 passes. An
        // overlarge literal that parses as infinity is caught by the upper limit.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double h) || h < 1 || h > MaxHeight || h != Math.Floor(h))
            throw Bad(at + ".heightNum", v, $"the depth must be a whole number of layers from 1 to {MaxHeight:0}.");
        // The narrowing loses nothing, since a float holds whole numbers up to 1000 exactly.
        return (float)h;
    }

    levelBrickLayerAttribi[] Layers(JsonElement e, string at)
    {
        // Float's limits are inclusive, so a dropRate of exactly 0 or 1 is accepted. The weights
        // are narrowed to float before the check below, so one as tiny as 1e-60 counts as 0 there.
        levelBrickLayerAttribi[] layers = Each(e, at, "LayerAttri", LayerFields, (item, here) => new levelBrickLayerAttribi
        {
            prefab = Template(item, here, "prefab", TemplateKind.EarthLayer, required: true),
            showRate = Float(item, here, "showRate", 0f, float.MaxValue, "a weight must be 0 or more"),
            dropRate = Float(item, here, "dropRate", 0f, 1f, "a gem chance must lie in [0, 1]"),
        });
        // With every weight at 0 the pick of a layer kind would come back empty.
        if (layers.All(l => l.showRate <= 0f))
            throw new ContentException(_file, at + ".LayerAttri", "showRate " + string.Join(", ", layers.Select(l => l.showRate.ToString(CultureInfo.InvariantCulture))),
                "at least one layer kind needs a showRate above 0.");
        return layers;
    }

    // The loot panel reads entry 0, so there must be one.
    levelRewardAttribi[] Rewards(JsonElement e, string at) =>
        Each(e, at, "rewardConfigs", RewardFields, (item, here) => new levelRewardAttribi
        {
            type = Enum<DataController.REWARD_TYPE>(item, here, "type"),
            equipType = Enum<DataController.EQUIP_TYPE>(item, here, "equipType"),
            index = Int(item, here, "index", min: 0),
            prefab = Template(item, here, "prefab", null, required: false),
            value = Optional(item, "value") is null ? 0 : Number(item, here, "value"),
            showRate = Optional(item, "showRate") is null ? 0f : Float(item, here, "showRate", 0f, float.MaxValue, "a weight must be 0 or more"),
        });

    // Every entry of a non-empty list, read with its own place ("levels[3].LayerAttri[1]") for the messages.
    T[] Each<T>(JsonElement e, string at, string name, string[] fields, Func<JsonElement, string, T> read)
    {
        // An absent, null or empty list throws here, so callers can rely on at least one item.
        JsonElement list = NonEmptyArray(e, at, name);
        var items = new T[list.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            string here = $"{at}.{name}[{i}]";
            CheckFields(item, here, fields);
            // CheckFields has already passed this entry, so the callback may look up fields
            // directly. Items keep the order of the file.
            items[i++] = read(item, here);
        }
        return items;
    }

    GameObject? Building(JsonElement e, string at)
    {
        JsonElement? v = Optional(e, "unlockBuilding");
        if (v is null) return null;
        if (v.Value.ValueKind != JsonValueKind.String) throw Bad(at + ".unlockBuilding", v.Value, "must be a building's name or null.");
        string name = v.Value.GetString()!;
        // A missing finder and a finder that returns null both end in the same exception.
        return _findBuilding?.Invoke(name) ?? throw Bad(at + ".unlockBuilding", v.Value, "there is no building of that name in the scene.");
    }

    /// <summary>
    /// Returns null only for an optional field that is absent or null; a name that is given must
    /// resolve even when the field is optional. A null kind accepts any template, as reward prefabs
    /// do.
    /// </summary>
    Prefab? Template(JsonElement e, string at, string field, TemplateKind? kind, bool required)
    {
        JsonElement? found = required ? Required(e, at, field) : Optional(e, field);
        if (found is not { } v) return null;
        if (v.ValueKind != JsonValueKind.String) throw Bad($"{at}.{field}", v, "must be a template's name.");
        if (!_library.TryGetTemplate(v.GetString()!, out Prefab? template, out TemplateKind actual))
            throw Bad($"{at}.{field}", v, "there is no template of that name.");
        // Catches a name that exists but belongs elsewhere, such as a chest given as cliffPrefab,
        // and names both kinds in the message.
        if (kind is { } expected && actual != expected)
            throw Bad($"{at}.{field}", v, $"that template is {Article(actual)}, not {Article(expected)}.");
        return template;
    }

    Material Material(JsonElement e, string at, string field)
    {
        JsonElement v = Required(e, at, field);
        if (v.ValueKind != JsonValueKind.String) throw Bad($"{at}.{field}", v, "must be a material's name.");
        return _library.TryGetMaterial(v.GetString()!, out Material? material) ? material : throw Bad($"{at}.{field}", v, "there is no material of that name.");
    }

    int Int(JsonElement e, string at, string field, int min)
    {
        JsonElement v = Required(e, at, field);
        // TryGetInt32 returns false for 1.5 and for values beyond 32 bits, so neither is rounded
        // or wrapped.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < min)
            throw Bad($"{at}.{field}", v, min == 0 ? "must be a whole number, 0 or more." : "must be a whole number.");
        return n;
    }

    float Float(JsonElement e, string at, string field, float min, float max, string rule)
    {
        double n = Number(e, at, field);
        // Compares as double, before narrowing, so a value above float.MaxValue is refused instead
        // of turning into infinity. The element is fetched again only to quote it in the message.
        if (n < min || n > max) throw Bad($"{at}.{field}", Required(e, at, field), rule + ".");
        return (float)n;
    }

    double Number(JsonElement e, string at, string field)
    {
        JsonElement v = Required(e, at, field);
        // A literal such as 1e999 can parse to infinity, hence the finite test on top of
        // TryGetDouble.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double n) || !double.IsFinite(n))
            throw Bad($"{at}.{field}", v, "must be a number.");
        return n;
    }

    T Enum<T>(JsonElement e, string at, string field) where T : struct, Enum
    {
        JsonElement v = Required(e, at, field);
        // The name test comes before Parse because Parse alone would also take numeric text such
        // as "7" or a comma-separated list. Case must match. System.Enum is spelled out because
        // this method hides the short name.
        if (v.ValueKind == JsonValueKind.String && System.Enum.GetNames<T>().Contains(v.GetString()))
            return System.Enum.Parse<T>(v.GetString()!);
        throw Bad($"{at}.{field}", v, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}.");
    }

    JsonElement NonEmptyArray(JsonElement e, string at, string field)
    {
        JsonElement v = Required(e, at, field);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) throw Bad($"{at}.{field}", v, "must be a list with at least one entry.");
        return v;
    }

    /// <summary>
    /// A JSON null counts as missing, so writing null does not satisfy a required field.
    /// </summary>
    JsonElement Required(JsonElement e, string at, string field) =>
        e.TryGetProperty(field, out JsonElement v) && v.ValueKind != JsonValueKind.Null
            ? v
            : throw new ContentException(_file, $"{at}.{field}", "(missing)", "this field is required.");

    /// <summary>
    /// Folds an absent field and a JSON null into one null, so callers need a single test before
    /// using their default.
    /// </summary>
    static JsonElement? Optional(JsonElement e, string field) =>
        e.TryGetProperty(field, out JsonElement v) && v.ValueKind != JsonValueKind.Null ? v : null;

    // A misspelt field would otherwise be ignored and its value silently lost.
    void CheckFields(JsonElement e, string at, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(at, e, "must be a record (a JSON object).");
        // Duplicates need their own check because JsonDocument keeps both and a lookup by name
        // would quietly pick one.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (!known.Contains(p.Name)) throw Bad($"{at}.{p.Name}", p.Value, "is not a field of this record.");
            if (!seen.Add(p.Name)) throw Bad($"{at}.{p.Name}", p.Value, "appears twice.");
        }
    }

    /// <summary>
    /// Quotes the value as written in the JSON, so a string shows its quotation marks.
    /// </summary>
    ContentException Bad(string field, JsonElement value, string problem) => new(_file, field, Shorten(value.GetRawText()), problem);

    // One line, however the file lays the value out.
    static string Shorten(string raw)
    {
        // Runs of blanks inside quoted strings collapse as well, so this text is for messages
        // only.
        string line = string.Join(' ', raw.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries));
        // A 100-character line becomes its first 77 characters plus three dots, 80 in total.
        return line.Length <= 80 ? line : line[..77] + "...";
    }

    /// <summary>
    /// A kind without its own arm is described as a fog plane, so a new TemplateKind needs an arm
    /// here.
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
