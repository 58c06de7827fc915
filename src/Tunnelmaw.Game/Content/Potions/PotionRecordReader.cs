/*
 * Turns a parsed potion catalogue into a buffConfig, with prefab names resolved to the templates
 * handed to the constructor. Read looks up the chest's template, then has Potions call ReadPotion
 * for each entry. Ranges are checked as each value is read; rules that span fields or entries wait
 * until those values are in hand.
 */
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>Walks one potion catalogue, checking every field as it goes.</summary>
internal sealed class PotionRecordReader
{
    const float MaxDuration = 600f, MaxSpeedBonus = 10f;
    const string Amount = "must be a number, 0 or more.";

    /// <summary>
    /// A new potion field must be listed here as well as read in ReadPotion, or a file that uses it
    /// is refused for an unknown field.
    /// </summary>
    static readonly RecordFields CatalogueFields = new(["treasureChestPrefab", "potions"]);
    static readonly RecordFields PotionFields = new(["type", "dropRate", "prefab", "duration", "effectValue", "getWayType", "costValue", "minCostValue"]);

    readonly IReadOnlyDictionary<string, Prefab> _templates;

    public PotionRecordReader(IReadOnlyDictionary<string, Prefab> templates) => _templates = templates;

    public buffConfig Read(RecordValue root)
    {
        ContentRecord r = root.Record(CatalogueFields);
        return new buffConfig
        {
            treasureChestPrefab = Template(r["treasureChestPrefab"], PotionContent.ChestName),
            potions = Potions(r["potions"]),
        };
    }

    buffAttrib[] Potions(RecordValue list)
    {
        // Each refuses an empty list, so All below never sees zero entries, for which it would be
        // true and blame the weights.
        buffAttrib[] potions = list.Each(PotionFields, "must be a list with at least one potion.", ReadPotion);
        // With every weight at 0 the chest's pick would come back empty.
        if (potions.All(p => p.dropRate <= 0f)) throw list.Bad("at least one potion needs a dropRate above 0.");
        return potions;
    }

    buffAttrib ReadPotion(ContentRecord r)
    {
        // Initialisers run top to bottom, so with several faults the first in this order is
        // reported, whatever the file's order. Floats are range-checked as doubles, then narrowed:
        // a dropRate of 1e-60 passes here but counts as 0 in Potions.
        var potion = new buffAttrib
        {
            type = r["type"].Enum<BUFF_TYPE>(),
            dropRate = r["dropRate"].Float(0f, float.MaxValue, "a weight must be 0 or more."),
            prefab = Template(r["prefab"], null),
            duration = r["duration"].Float(0f, MaxDuration, $"a duration must lie in [0, {MaxDuration:0}] seconds."),
            effectValue = r["effectValue"].Float(0f, float.MaxValue, "an effect must be 0 or more."),
            getWayType = r["getWayType"].Enum<BUFF_GET_WAY_TYPE>(),
            costValue = r["costValue"].Number(0, double.MaxValue, Amount),
            minCostValue = r["minCostValue"].Number(0, double.MaxValue, Amount),
        };
        // Auto-hit multiplies the strike speed by its effect: 0 would freeze the hero mid-swing.
        if (potion.type == BUFF_TYPE.AUTO_HIT_POTION && (potion.effectValue <= 0f || potion.effectValue > MaxSpeedBonus))
            throw r["effectValue"].Bad($"an auto-hit potion's speed factor must lie in (0, {MaxSpeedBonus:0}].");
        return potion;
    }

    /// <summary>
    /// A non-null only demands exactly that template; null accepts any template except the chest.
    /// </summary>
    Prefab Template(RecordValue v, string? only)
    {
        string name = v.Text("must be a template's name.");
        if (!_templates.TryGetValue(name, out Prefab? template)) throw v.Bad("there is no template of that name.");
        if (only is not null && name != only) throw v.Bad($"must be the potion chest \"{only}\".");
        if (only is null && name == PotionContent.ChestName) throw v.Bad("must be a potion, not the potion chest.");
        return template;
    }
}
