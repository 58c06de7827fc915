/*
 * Builds the shared set of named materials and files each one in a ContentLibrary under a
 * MaterialKind. AddTo has to run before any template is made, because CreateDefault hands
 * templates their materials by looking these names up, and a name not yet added throws. Cliffs and
 * rocks come from the two tint tables, earth from EarthKinds.All, and the rest are set up one by
 * one. All names share one dictionary, so a name used twice, even across kinds, stops the load
 * with an exception.
 */
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The materials the game ships. Earth, cliff and rock meshes carry their light and dark in vertex colours, so one
/// material colour tints a whole look: a level can swap a cliff from sandstone to basalt by material alone.
/// </summary>
internal static class ContentMaterials
{
    /// <summary>
    /// The placeholder is listed with the level tints because the cliff template looks it up by
    /// name; it therefore also turns up in Materials(MaterialKind.Cliff).
    /// </summary>
    public static readonly (string Name, string Hex)[] Cliffs =
    [
        (ContentNames.CliffPlaceholder, "#8A8A8A"),
        ("cliff_meadow", "#9A7452"),
        ("cliff_desert", "#D68E55"),
        ("cliff_snow", "#B9C8D8"),
        ("cliff_volcano", "#4E4248"),
        ("cliff_crystal", "#6C5CA0"),
    ];

    public static readonly (string Name, string Hex)[] Rocks =
    [
        (ContentNames.RockPlaceholder, "#8A8A8A"),
        ("rock_meadow", "#8A8F76"),
        ("rock_desert", "#C9804A"),
        ("rock_snow", "#A7B6C8"),
        ("rock_volcano", "#403538"),
        ("rock_crystal", "#5A4B8C"),
    ];

    public const string SceneryLit = "bg_scenery";
    public const string SceneryGlow = "bg_glow";
    public const string Chest = "chest";
    public const string MarkerGlow = "lineRecord_glow";
    public const string MarkerSign = "lineRecord_sign";
    public const string Fog = "fog";
    public const string Building = "building";
    public const string BuildingGlow = "building_glow";
    public const string BuildingBeam = "building_beam";
    public const string Monster = "monster";
    public const string MonsterGlow = "monster_glow";

    public static void AddTo(ContentLibrary library)
    {
        foreach ((string name, string hex) in Cliffs) library.Add(new Material(name) { Color = Hex(hex) }, MaterialKind.Cliff);
        foreach ((string name, string hex) in Rocks) library.Add(new Material(name) { Color = Hex(hex) }, MaterialKind.Rock);
        // Each earth material takes its kind's name, which is the key CreateDefault asks for when
        // it builds that kind's template; the chunk colours sit in the mesh, so only the emission
        // is set here.
        foreach (EarthKind kind in EarthKinds.All) library.Add(EarthLayers.MaterialFor(kind), MaterialKind.Earth);
        library.Add(new Material(SceneryLit), MaterialKind.Scenery);
        library.Add(new Material(SceneryGlow) { Unlit = true }, MaterialKind.Scenery);
        library.Add(new Material(Building), MaterialKind.Scenery);
        library.Add(new Material(BuildingGlow) { Unlit = true }, MaterialKind.Scenery);
        library.Add(new Material(BuildingBeam) { Unlit = true, Transparent = true }, MaterialKind.Effect);
        library.Add(new Material(Monster), MaterialKind.Scenery);
        library.Add(new Material(MonsterGlow) { Unlit = true }, MaterialKind.Scenery);
        library.Add(new Material(Chest) { EmissionColor = new Color(0.04f, 0.03f, 0f) }, MaterialKind.Scenery);
        library.Add(new Material(MarkerGlow) { Unlit = true, EmissionColor = new Color(0.2f, 0.05f, 0.05f) }, MaterialKind.Effect);
        library.Add(new Material(MarkerSign), MaterialKind.Effect);
        library.Add(FogPlane.MaterialFor(Fog), MaterialKind.Effect);
    }
}
