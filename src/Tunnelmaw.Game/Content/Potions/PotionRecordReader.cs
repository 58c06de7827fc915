/*
 * Turns the parsed JSON of a potion catalogue into a buffConfig, stopping at the first problem
 * with a ContentException that names the file, the field's path and the value. Read checks the top
 * record and hands the list to Potions, which has ReadPotion check and convert each entry. The
 * typed getters fetch their value through Required and take the record's path, so that a message
 * can say "potions[2].duration". CheckFields must run on a record before its getters, since they
 * rely on it being an object without repeated names.
 */
using System.Text.Json;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>Walks one potion catalogue, checking every field as it goes.</summary>
internal sealed class PotionRecordReader
{
    /// <summary>
    /// Both limits are themselves allowed values. MaxSpeedBonus is compared with the effectValue as
    /// written, so 10 passes as a factor of ten.
    /// </summary>
    const float MaxDuration = 600f, MaxSpeedBonus = 10f;

    /// <summary>
    /// A new field must be added here and also read below: left out it is refused, and merely
    /// listed it is accepted but ignored.
    /// </summary>
    static readonly string[] CatalogueFields = ["treasureChestPrefab", "potions"];
    static readonly string[] PotionFields = ["type", "dropRate", "prefab", "duration", "effectValue", "getWayType", "costValue", "minCostValue"];

    readonly string _file;
    readonly IReadOnlyDictionary<string, Prefab> _templates;

    public PotionRecordReader(string file, IReadOnlyDictionary<string, Prefab> templates)
    {
        _file = file;
        _templates = templates;
    }

    /// <summary>
    /// The "(file)" label stands for the top record in messages, while the getters take an empty
    /// path so that its fields appear by their bare names.
    /// </summary>
    public buffConfig Read(JsonElement root)
    {
        CheckFields(root, "(file)", CatalogueFields);
        var catalogue = new buffConfig
        {
            treasureChestPrefab = Template(root, "", "treasureChestPrefab", PotionContent.ChestName),
            potions = Potions(root),
        };
        return catalogue;
    }

    buffAttrib[] Potions(JsonElement root)
    {
        JsonElement list = Required(root, "", "potions");
        // The empty list is caught here because the weight check below holds for an empty list too
        // and would give a misleading message.
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) throw Bad("potions", list, "must be a list with at least one potion.");
        var potions = new buffAttrib[list.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in list.EnumerateArray())
        {
            potions[i] = ReadPotion(item, $"potions[{i}]");
            i++;
        }
        // With every weight at 0 the chest's pick would come back empty.
        if (potions.All(p => p.dropRate <= 0f)) throw Bad("potions", list, "at least one potion needs a dropRate above 0.");
        return potions;
    }

    /// <summary>
    /// The fields are read in the order written, so the first bad one is the one reported. The
    /// auto-hit rule waits until the end because it depends on both type and effectValue.
    /// </summary>
    buffAttrib ReadPotion(JsonElement e, string at)
    {
        CheckFields(e, at, PotionFields);
        var potion = new buffAttrib
        {
            type = Enum<BUFF_TYPE>(e, at, "type"),
            dropRate = Float(e, at, "dropRate", float.MaxValue, "a weight must be 0 or more"),
            prefab = Template(e, at, "prefab", null),
            duration = Float(e, at, "duration", MaxDuration, $"a duration must lie in [0, {MaxDuration:0}] seconds"),
            effectValue = Float(e, at, "effectValue", float.MaxValue, "an effect must be 0 or more"),
            getWayType = Enum<BUFF_GET_WAY_TYPE>(e, at, "getWayType"),
            costValue = Double(e, at, "costValue"),
            minCostValue = Double(e, at, "minCostValue"),
        };
        // Auto-hit multiplies the strike speed by its effect: 0 would freeze the hero mid-swing.
        if (potion.type == BUFF_TYPE.AUTO_HIT_POTION && (potion.effectValue <= 0f || potion.effectValue > MaxSpeedBonus))
            throw Bad(at + ".effectValue", Required(e, at, "effectValue"), $"an auto-hit potion's speed factor must lie in (0, {MaxSpeedBonus:0}].");
        return potion;
    }

    /// <summary>
    /// With a name in only, just that template will do; with null, any template except the chest
    /// will. An unknown name is reported before either rule is tried.
    /// </summary>
    Prefab Template(JsonElement e, string at, string field, string? only)
    {
        JsonElement v = Required(e, at, field);
        string path = Path(at, field);
        if (v.ValueKind != JsonValueKind.String) throw Bad(path, v, "must be a template's name.");
        string name = v.GetString()!;
        if (!_templates.TryGetValue(name, out Prefab? template)) throw Bad(path, v, "there is no template of that name.");
        bool isChest = name == PotionContent.ChestName;
        if (only is not null && name != only) throw Bad(path, v, $"must be the potion chest \"{only}\".");
        if (only is null && isChest) throw Bad(path, v, "must be a potion, not the potion chest.");
        return template;
    }

    float Float(JsonElement e, string at, string field, float max, string rule)
    {
        double n = Double(e, at, field, rule);
        // Compared as a double before the cast, so 1e39 is refused instead of turning into
        // infinity. A tiny value such as 1e-50 becomes 0, which is why the checks for above 0 look
        // at the converted float.
        return n > max ? throw Bad(Path(at, field), Required(e, at, field), rule + ".") : (float)n;
    }

    double Double(JsonElement e, string at, string field, string rule = "must be a number, 0 or more")
    {
        JsonElement v = Required(e, at, field);
        // The kind is tested first because TryGetDouble throws on anything but a number. The
        // finite test catches numbers too large for a double, such as 1e400.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double n) || !double.IsFinite(n) || n < 0)
            throw Bad(Path(at, field), v, rule + ".");
        return n;
    }

    T Enum<T>(JsonElement e, string at, string field) where T : struct, Enum
    {
        JsonElement v = Required(e, at, field);
        // Names must match exactly, including case. Parse alone would also take number text such
        // as "1", so the name is checked first.
        if (v.ValueKind == JsonValueKind.String && System.Enum.GetNames<T>().Contains(v.GetString()))
            return System.Enum.Parse<T>(v.GetString()!);
        throw Bad(Path(at, field), v, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}.");
    }

    /// <summary>
    /// An explicit null counts as missing. The element must be an object, or TryGetProperty throws
    /// an error of its own without the field's path.
    /// </summary>
    JsonElement Required(JsonElement e, string at, string field) =>
        e.TryGetProperty(field, out JsonElement v) && v.ValueKind != JsonValueKind.Null
            ? v
            : throw new ContentException(_file, Path(at, field), "(missing)", "this field is required.");

    // A misspelt field would otherwise be ignored and its value silently lost.
    void CheckFields(JsonElement e, string at, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(at, e, "must be a record (a JSON object).");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Drops the label so that a stray top field reads "potion" and not "(file).potion".
        string prefix = at == "(file)" ? "" : at;
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (!known.Contains(p.Name)) throw Bad(Path(prefix, p.Name), p.Value, "is not a field of this record.");
            // JSON lets a name repeat and TryGetProperty would return the last one, hiding the
            // earlier value.
            if (!seen.Add(p.Name)) throw Bad(Path(prefix, p.Name), p.Value, "appears twice.");
        }
    }

    static string Path(string at, string field) => at.Length == 0 ? field : at + "." + field;

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand inside an expression, as
    /// in Float.
    /// </summary>
    ContentException Bad(string field, JsonElement value, string problem)
    {
        string raw = value.GetRawText();
        // Keeps the quoted value to 80 characters: an 81 character text is cut to 77 plus three
        // dots.
        return new ContentException(_file, field, raw.Length <= 80 ? raw : raw[..77] + "...", problem);
    }
}
