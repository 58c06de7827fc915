/*
 * Turns the text of an equipment list into records, slot by slot. Load reads the file and hands
 * its text to Parse, which parses the JSON and runs a Reader over the root element. For each item
 * the Reader checks the field names before the values, so a misspelt field is reported as unknown
 * rather than its proper name as missing. Unreadable files, bad syntax and bad content surface
 * alike as ContentException, with the field's path for content faults. A Reader remembers the
 * names it has met, so each document needs a new one.
 */
using System.Text.Json;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Reads the equipment list ("equipment.json": one array per slot, named as the catalogue's fields, in slot order).
/// Every field is checked, unknown ones included; a worn item's cut must be one the game can build and a glass or
/// weapon must be one on the hero. The first fault stops the load with a <see cref="ContentException"/>.
/// </summary>
public static class EquipmentRecords
{
    public const string FileName = "equipment.json";

    public static string DefaultPath => Path.Combine(Sheets.Folder, FileName);

    /// <summary>The catalogue's field for each slot, in the slots' order.</summary>
    public static readonly (string Field, EQUIP_TYPE Slot)[] Slots =
    [
        ("cloth", EQUIP_TYPE.CLOTH), ("cape", EQUIP_TYPE.CAPE), ("pant", EQUIP_TYPE.PANT),
        ("shoes", EQUIP_TYPE.SHOES), ("glasses", EQUIP_TYPE.GLASS), ("weapon", EQUIP_TYPE.WEAPON),
    ];

    /// <summary>
    /// A new field needs its name here as well as a read in ReadItem, or CheckFields refuses the
    /// files that use it.
    /// </summary>
    static readonly string[] WornFields = ["name", "style", "color", "trim", "dropRate", "effectValue"];
    static readonly string[] GearFields = ["name", "dropRate", "effectValue"];

    public static IReadOnlyList<EquipmentRecord> Load(string path)
    {
        string text;
        // A missing file or folder is an IOException too, so it gets the same message.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, $"cannot be read ({e.Message}).", e);
        }
        return Parse(text, path);
    }

    /// <summary>Reads records from text; <paramref name="file"/> is the name the errors give.</summary>
    public static IReadOnlyList<EquipmentRecord> Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            // Comments would be a syntax error by default; trailing commas still are.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, null, null, $"is not valid JSON ({e.Message}).", e);
        }
        // Elements can't be read once their document is disposed, so ReadAll returns a filled
        // list, not a lazy sequence.
        using (document) return new Reader(file).ReadAll(document.RootElement);
    }

    sealed class Reader(string file)
    {
        /// <summary>
        /// Shared by the whole file, so a cape can't take a weapon's name either; case counts.
        /// </summary>
        readonly HashSet<string> _names = new(StringComparer.Ordinal);

        public List<EquipmentRecord> ReadAll(JsonElement root)
        {
            // The "(file)" mark makes CheckFields leave out the prefix, giving "cloth" and not
            // "(file).cloth".
            CheckFields(root, "(file)", Slots.Select(s => s.Field).ToArray(), "the file must hold one array per slot");
            var all = new List<EquipmentRecord>();
            foreach ((string field, EQUIP_TYPE slot) in Slots)
            {
                JsonElement items = Required(root, null, field);
                if (items.ValueKind != JsonValueKind.Array) throw Bad(field, items, "must be an array of items.");
                // The level records' loot names items by index in each slot: an empty slot could never be offered.
                if (items.GetArrayLength() == 0) throw Bad(field, items, "must hold at least one item.");
                int i = 0;
                // The second cape is reported as "cape[1]", and its name as "cape[1].name".
                foreach (JsonElement item in items.EnumerateArray()) all.Add(ReadItem(item, $"{field}[{i++}]", slot));
            }
            return all;
        }

        EquipmentRecord ReadItem(JsonElement e, string at, EQUIP_TYPE slot)
        {
            bool worn = HeroWear.IsWorn(slot);
            // Glasses or a weapon with a style or colour is refused, not read with the extra
            // ignored.
            CheckFields(e, at, worn ? WornFields : GearFields, "must be a record (a JSON object)");
            // The minimum of float.MinValue lets effectValue be negative; dropRate stops at 0.
            var record = new EquipmentRecord(slot, Name(e, at, slot), Number(e, at, "dropRate", 0f), Number(e, at, "effectValue", float.MinValue));
            if (!worn) return record;
            return record with { Style = Style(e, at, slot), Color = Colour(e, at, "color"), Trim = Colour(e, at, "trim") };
        }

        // Names become template and icon names, so two items may not share one.
        string Name(JsonElement e, string at, EQUIP_TYPE slot)
        {
            JsonElement v = Required(e, at, "name");
            if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Bad(at + ".name", v, "must be a non-empty text.");
            string name = v.GetString()!;
            if (!_names.Add(name)) throw Bad(at + ".name", v, "another item already has this name.");
            if (!HeroWear.IsWorn(slot) && !GearOnHero(slot).Contains(name))
                throw Bad(at + ".name", v, $"must name an object on the hero: {string.Join(", ", GearOnHero(slot))}.");
            return name;
        }

        /// <summary>
        /// Anything but GLASS gets the weapon list, so Name asks only after ruling out worn slots.
        /// </summary>
        static IEnumerable<string> GearOnHero(EQUIP_TYPE slot) =>
            slot == EQUIP_TYPE.GLASS ? HeroGear.Glasses.Select(g => g.Name) : HeroGear.Weapons.Select(w => w.Name);

        string Style(JsonElement e, string at, EQUIP_TYPE slot)
        {
            JsonElement v = Required(e, at, "style");
            IReadOnlyList<string> styles = HeroWear.Styles(slot);
            // The kind is tested first because GetString throws on a number or an object.
            if (v.ValueKind != JsonValueKind.String || !styles.Contains(v.GetString()))
                throw Bad(at + ".style", v, $"must be one of {string.Join(", ", styles)}.");
            return v.GetString()!;
        }

        Color Colour(JsonElement e, string at, string field)
        {
            JsonElement v = Required(e, at, field);
            string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            // A value that isn't text is null here and fails the length test; "#FFF" fails it too,
            // with 4 characters instead of 7.
            if (text is not { Length: 7 } || text[0] != '#') throw Bad($"{at}.{field}", v, "must be a colour written #RRGGBB.");
            try { return Color.FromHex(text); }
            catch (FormatException) { throw Bad($"{at}.{field}", v, "must be a colour written #RRGGBB."); }
        }

        float Number(JsonElement e, string at, string field, float min)
        {
            JsonElement v = Required(e, at, field);
            // TryGetSingle throws unless the kind is Number, and it can turn a huge value such as
            // 1e40 into infinity, which IsFinite then refuses.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float n) || !float.IsFinite(n) || n < min)
                throw Bad($"{at}.{field}", v, min == 0f ? "must be a number of 0 or more." : "must be a number.");
            return n;
        }

        void CheckFields(JsonElement e, string at, string[] known, string shape)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Bad(at, e, shape + ".");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (JsonProperty p in e.EnumerateObject())
            {
                string path = at == "(file)" ? p.Name : $"{at}.{p.Name}";
                if (!known.Contains(p.Name)) throw Bad(path, p.Value, "is not a field of this record.");
                // JsonDocument accepts repeated names and TryGetProperty returns the last, so
                // without this an earlier value would be dropped silently.
                if (!seen.Add(p.Name)) throw Bad(path, p.Value, "appears twice.");
            }
        }

        /// <summary>
        /// An explicit null counts as missing. The element must be an object, which CheckFields has
        /// made sure of beforehand.
        /// </summary>
        JsonElement Required(JsonElement e, string? at, string field) =>
            e.TryGetProperty(field, out JsonElement v) && v.ValueKind != JsonValueKind.Null
                ? v
                : throw new ContentException(file, at is null ? field : $"{at}.{field}", "(missing)", "this field is required.");

        ContentException Bad(string field, JsonElement value, string problem)
        {
            string raw = value.GetRawText();
            // Long values are cut to 77 characters plus the dots, 80 in all, so a whole array
            // can't flood the message.
            return new ContentException(file, field, raw.Length <= 80 ? raw : raw[..77] + "...", problem);
        }
    }
}
