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

    static readonly RecordFields FileFields = new(Slots.Select(s => s.Field).ToArray()) { NotARecord = "the file must hold one array per slot." };
    static readonly RecordFields WornFields = new(["name", "style", "color", "trim", "dropRate", "effectValue"]);
    static readonly RecordFields GearFields = new(["name", "dropRate", "effectValue"]);

    public static IReadOnlyList<EquipmentRecord> Load(string path) => Parse(RecordReader.ReadText(path), path);

    /// <summary>Reads records from text; <paramref name="file"/> is the name the errors give.</summary>
    public static IReadOnlyList<EquipmentRecord> Parse(string json, string file) => RecordReader.Read(json, file, (_, root) => new Reader().ReadAll(root));

    sealed class Reader
    {
        const string Colour = "must be a colour written #RRGGBB.";

        readonly HashSet<string> _names = new(StringComparer.Ordinal);

        public List<EquipmentRecord> ReadAll(RecordValue root)
        {
            ContentRecord file = root.Record(FileFields);
            var all = new List<EquipmentRecord>();
            foreach ((string field, EQUIP_TYPE slot) in Slots)
            {
                // The level records' loot names items by index in each slot: an empty slot could never be offered.
                foreach (RecordValue item in file[field].Items("must be an array of items.", "must hold at least one item.")) all.Add(ReadItem(item, slot));
            }
            return all;
        }

        EquipmentRecord ReadItem(RecordValue item, EQUIP_TYPE slot)
        {
            bool worn = HeroWear.IsWorn(slot);
            ContentRecord r = item.Record(worn ? WornFields : GearFields);
            var record = new EquipmentRecord(slot, Name(r["name"], slot),
                r["dropRate"].Float(0f, float.MaxValue, "must be a number of 0 or more."), r["effectValue"].Float(float.MinValue, float.MaxValue, "must be a number."));
            if (!worn) return record;
            return record with { Style = Style(r["style"], slot), Color = ColourOf(r["color"]), Trim = ColourOf(r["trim"]) };
        }

        // Names become template and icon names, so two items may not share one.
        string Name(RecordValue v, EQUIP_TYPE slot)
        {
            string name = v.Text("must be a non-empty text.");
            if (string.IsNullOrWhiteSpace(name)) throw v.Bad("must be a non-empty text.");
            if (!_names.Add(name)) throw v.Bad("another item already has this name.");
            if (!HeroWear.IsWorn(slot) && !GearOnHero(slot).Contains(name))
                throw v.Bad($"must name an object on the hero: {string.Join(", ", GearOnHero(slot))}.");
            return name;
        }

        static IEnumerable<string> GearOnHero(EQUIP_TYPE slot) =>
            slot == EQUIP_TYPE.GLASS ? HeroGear.Glasses.Select(g => g.Name) : HeroGear.Weapons.Select(w => w.Name);

        static string Style(RecordValue v, EQUIP_TYPE slot)
        {
            IReadOnlyList<string> styles = HeroWear.Styles(slot);
            string rule = $"must be one of {string.Join(", ", styles)}.";
            string style = v.Text(rule);
            return styles.Contains(style) ? style : throw v.Bad(rule);
        }

        static Color ColourOf(RecordValue v)
        {
            string text = v.Text(Colour);
            if (text is not { Length: 7 } || text[0] != '#') throw v.Bad(Colour);
            try { return Color.FromHex(text); }
            catch (FormatException) { throw v.Bad(Colour); }
        }
    }
}
