using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The potion chest, the potions and their catalogue ("potions.json"): the templates are made spawnable by name
/// and the catalogue names them.
/// </summary>
public static class PotionContent
{
    public const string ChestName = "potionChest", EnergyName = "potionEnergy", AutoHitName = "potionAutoHit";

    /// <summary>Registers the templates and reads the catalogue; a bad file stops here naming the file, field and value.</summary>
    public static DataController.buffConfig RegisterWith(ObjectPool pool, string? path = null)
    {
        var templates = new Dictionary<string, Prefab>(StringComparer.Ordinal);
        foreach (Prefab template in Templates())
        {
            templates.Add(template.Name, template);
            pool.Register(template);
        }
        return PotionRecords.Load(path ?? PotionRecords.DefaultPath, templates);
    }

    public static IEnumerable<Prefab> Templates() => PotionBottles.Templates().Prepend(PotionChest.Template());
}
