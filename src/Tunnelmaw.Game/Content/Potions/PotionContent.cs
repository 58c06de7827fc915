using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The potion chest, the potions and their catalogue ("potions.json"): the templates are made spawnable by name
/// and the catalogue names them.
/// </summary>
public static class PotionContent
{
    public const string ChestName = "potionChest", EnergyName = "potionEnergy", AutoHitName = "potionAutoHit";

    /// <summary>Registers the templates; the catalogue, read now or again later, names them from what this returns.</summary>
    public static IReadOnlyDictionary<string, Prefab> Register(ObjectPool pool)
    {
        var templates = new Dictionary<string, Prefab>(StringComparer.Ordinal);
        foreach (Prefab template in Templates())
        {
            templates.Add(template.Name, template);
            pool.Register(template);
        }
        return templates;
    }

    public static IEnumerable<Prefab> Templates() => PotionBottles.Templates().Prepend(PotionChest.Template());
}
