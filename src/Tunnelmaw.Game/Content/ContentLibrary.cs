using System.Diagnostics.CodeAnalysis;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Every template and material the game ships, by name, with what each is for. Level records name their pieces
/// here; <see cref="RegisterWith"/> makes the pooled ones known to a world's pool.
/// </summary>
public sealed class ContentLibrary
{
    readonly Dictionary<string, (Prefab Template, TemplateKind Kind)> _templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, (Material Material, MaterialKind Kind)> _materials = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _skies = new(StringComparer.Ordinal);

    /// <summary>The shipped content: earth layers, chests, cliffs, the death marker, monsters, background scenes (some with monsters in them) and rocks, the fog plane.</summary>
    public static ContentLibrary CreateDefault()
    {
        var library = new ContentLibrary();
        ContentMaterials.AddTo(library);
        foreach (EarthKind kind in EarthKinds.All)
            library.Add(EarthLayers.Template(kind, library.Material(kind.Name)), TemplateKind.EarthLayer);
        foreach (ChestLook look in new[] { TreasureChests.Wood, TreasureChests.Royal })
            library.Add(TreasureChests.Template(look, library.Material(ContentMaterials.Chest)), TemplateKind.Chest);
        library.Add(Cliffs.Template(ContentNames.Cliff, library.Material(ContentNames.CliffPlaceholder)), TemplateKind.Cliff);
        library.Add(DeathMarker.Template(ContentNames.DeathMarker, library.Material(ContentMaterials.MarkerGlow), library.Material(ContentMaterials.MarkerSign)), TemplateKind.DeathMarker);
        Prefab skeleton = MonsterModels.SkeletonTemplate(library.Material(ContentMaterials.Monster), library.Material(ContentMaterials.MonsterGlow));
        Prefab boss = MonsterModels.BossTemplate(library.Material(ContentMaterials.Monster), library.Material(ContentMaterials.MonsterGlow));
        library.Add(skeleton, TemplateKind.Monster);
        library.Add(boss, TemplateKind.Monster);
        foreach (BackgroundLook look in Backgrounds.All)
        foreach (Prefab scene in Backgrounds.Templates(look, library.Material(ContentMaterials.SceneryLit), library.Material(ContentMaterials.SceneryGlow), MonsterScenes.For(look, skeleton, boss)))
        {
            library.Add(scene, TemplateKind.Background);
            library._skies[scene.Name] = look.Sky;
        }
        Material rock = library.Material(ContentNames.RockPlaceholder);
        library.Add(BackgroundRocks.Template("bgRock_ridge", RockWallShape.Ridge, 301, rock), TemplateKind.BackgroundRock);
        library.Add(BackgroundRocks.Template("bgRock_mesa", RockWallShape.Mesa, 311, rock), TemplateKind.BackgroundRock);
        library.Add(BackgroundRocks.Template("bgRock_spires", RockWallShape.Spires, 323, rock), TemplateKind.BackgroundRock);
        library.Add(FogPlane.Template(ContentNames.FogPlane, library.Material(ContentMaterials.Fog)), TemplateKind.FogPlane);
        return library;
    }

    public IEnumerable<string> TemplateNames => _templates.Keys;
    public IEnumerable<string> MaterialNames => _materials.Keys;

    /// <summary>Adds a template; a second one of the same name is an authoring error.</summary>
    public void Add(Prefab template, TemplateKind kind)
    {
        if (!_templates.TryAdd(template.Name, (template, kind)))
            throw new InvalidOperationException($"Two templates are named '{template.Name}'.");
    }

    public void Add(Material material, MaterialKind kind)
    {
        if (!_materials.TryAdd(material.Name, (material, kind)))
            throw new InvalidOperationException($"Two materials are named '{material.Name}'.");
    }

    public bool TryGetTemplate(string name, [NotNullWhen(true)] out Prefab? template, out TemplateKind kind)
    {
        bool found = _templates.TryGetValue(name, out var entry);
        (template, kind) = found ? entry : (null, default);
        return found;
    }

    public bool TryGetMaterial(string name, [NotNullWhen(true)] out Material? material)
    {
        bool found = _materials.TryGetValue(name, out var entry);
        material = found ? entry.Material : null;
        return found;
    }

    /// <summary>The template of that name; a missing one is an authoring error.</summary>
    public Prefab Template(string name) =>
        _templates.TryGetValue(name, out var entry) ? entry.Template : throw new KeyNotFoundException($"No template named '{name}'.");

    public Material Material(string name) =>
        _materials.TryGetValue(name, out var entry) ? entry.Material : throw new KeyNotFoundException($"No material named '{name}'.");

    public IReadOnlyList<Prefab> Templates(TemplateKind kind) =>
        _templates.Values.Where(e => e.Kind == kind).Select(e => e.Template).ToList();

    public IReadOnlyList<Material> Materials(MaterialKind kind) =>
        _materials.Values.Where(e => e.Kind == kind).Select(e => e.Material).ToList();

    /// <summary>The sky colour a background scene was painted for, to clear the camera to; null when it has none.</summary>
    public Color? SkyColor(string backgroundName) => _skies.TryGetValue(backgroundName, out Color sky) ? sky : null;

    /// <summary>
    /// Makes every pooled template known to the pool (so "cliff1" and "LineRecord" can be spawned by name).
    /// Background scenes are made fresh for each level and the fog plane belongs to the scene, so neither is pooled.
    /// </summary>
    public void RegisterWith(ObjectPool pool)
    {
        foreach ((Prefab template, TemplateKind kind) in _templates.Values)
            if (kind is not (TemplateKind.Background or TemplateKind.FogPlane)) pool.Register(template);
    }
}
