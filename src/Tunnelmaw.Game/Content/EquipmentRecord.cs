using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// One piece of equipment as authored in "equipment.json". A worn item (cloth, cape, trousers, shoes) names its cut and
/// colours and gets a mesh built for it; glasses and weapons name the object already on the hero.
/// </summary>
public sealed record EquipmentRecord(EQUIP_TYPE Slot, string Name, float DropRate, float EffectValue)
{
    /// <summary>The cut of a worn item ("shirt", "cloak", ...); null for glasses and weapons.</summary>
    public string? Style { get; init; }

    public Color Color { get; init; } = Color.White;
    public Color Trim { get; init; } = Color.White;
}
