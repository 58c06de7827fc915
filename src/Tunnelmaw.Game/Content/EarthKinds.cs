/*
 * Defines the earth looks as plain data that EarthLayers turns into chunk meshes, with one
 * template and one material per entry of All. For each facet the painter tries the cap first, then
 * specks, then stripes, and falls back on Body, so an earlier set hides a later one. Static fields
 * are initialised from top to bottom, and the top layers borrow colours from kinds declared above
 * them, so moving a field above one it reads would make it read null.
 */
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>The earth the game ships: five top layers and eight kinds to dig through, shallow to deep.</summary>
internal static class EarthKinds
{
    /// <summary>
    /// The seed and the block number drive a block's cuts, as 11 * 31 + 1 = 342 for block 1, so
    /// changing the seed reshapes the layer. Facets whose noise falls below SpeckChance become
    /// specks.
    /// </summary>
    public static readonly EarthKind Loam = new("earth_loam", 11, [Hex("#8B5A2B"), Hex("#7A4E25"), Hex("#9C6634")])
    {
        Specks = [Hex("#A89F94"), Hex("#C7B9A5")], SpeckChance = 0.06f, Roundness = 0.35f, Jitter = 0.05f, GemDropRate = 0.4f,
    };

    public static readonly EarthKind Clay = new("earth_clay", 23, [Hex("#C0623A"), Hex("#B0552F"), Hex("#D07248")])
    {
        Specks = [Hex("#E3A06B")], SpeckChance = 0.05f, Roundness = 0.45f, Jitter = 0.035f, GemDropRate = 0.45f,
    };

    /// <summary>
    /// Bands run from the bottom up, six to a layer: a facet at y = -0.4 falls in band 3, and bands
    /// 4 and 5 both take the last colour, which fills the top third.
    /// </summary>
    public static readonly EarthKind Sandstone = new("earth_sandstone", 37, [Hex("#D9A866")])
    {
        Stripes = [Hex("#E6BC7A"), Hex("#D49A5A"), Hex("#EBC78C"), Hex("#C98A4B"), Hex("#DDB06E")],
        Roundness = 0.18f, Jitter = 0.04f, GemDropRate = 0.45f,
    };

    public static readonly EarthKind Stone = new("earth_stone", 41, [Hex("#7A8088"), Hex("#8D939A"), Hex("#6A7077")])
    {
        Specks = [Hex("#B4BAC1"), Hex("#50565D")], SpeckChance = 0.08f, Roundness = 0.12f, Jitter = 0.07f, GemDropRate = 0.5f,
    };

    public static readonly EarthKind Frost = new("earth_frost", 53, [Hex("#86BCD6"), Hex("#9CCBE2"), Hex("#74ABC7")])
    {
        Specks = [Hex("#E2F3FB"), Hex("#CDEAF6")], SpeckChance = 0.12f, Roundness = 0.25f, Jitter = 0.05f, GemDropRate = 0.5f,
    };

    public static readonly EarthKind DarkRock = new("earth_darkrock", 67, [Hex("#4F4A57"), Hex("#5E5867"), Hex("#413D49")])
    {
        Specks = [Hex("#77718A")], SpeckChance = 0.07f, Roundness = 0.1f, Jitter = 0.08f, GemDropRate = 0.55f,
    };

    /// <summary>
    /// The emission goes on the kind's one material, so the dark rock glows faintly along with the
    /// embers.
    /// </summary>
    public static readonly EarthKind Magma = new("earth_magma", 79, [Hex("#3B2B2B"), Hex("#4A3432"), Hex("#2F2424")])
    {
        Specks = [Hex("#FF7A1A"), Hex("#FFB02E"), Hex("#FF5522")], SpeckChance = 0.16f, Roundness = 0.15f, Jitter = 0.07f,
        GemDropRate = 0.6f, Emission = new(0.06f, 0.02f, 0f),
    };

    public static readonly EarthKind Crystal = new("earth_crystal", 97, [Hex("#4B3A6B"), Hex("#56447A"), Hex("#3F315C")])
    {
        Crystals = [Hex("#7AF2FF"), Hex("#E27BFF"), Hex("#9CFFD8")], Specks = [Hex("#B48CFF")], SpeckChance = 0.06f,
        Roundness = 0.14f, Jitter = 0.06f, GemDropRate = 0.65f,
    };

    public static readonly EarthKind GrassTop = new("earthTop_grass", 101, Loam.Body)
    {
        Cap = [Hex("#63B845"), Hex("#55A83A"), Hex("#72C650")], Tufts = true, Specks = Loam.Specks, SpeckChance = 0.05f,
        Roundness = 0.35f, Jitter = 0.045f, GemDropRate = 0.35f,
    };

    /// <summary>
    /// Sandstone's bands serve here as a Body palette, picked facet by facet, so below the cap the
    /// chunks are mottled rather than striped.
    /// </summary>
    public static readonly EarthKind SandTop = new("earthTop_sand", 113, Sandstone.Stripes!)
    {
        Cap = [Hex("#EDCB80"), Hex("#E4BF70"), Hex("#F2D592")], CapDepth = 0.18f, Roundness = 0.3f, Jitter = 0.04f, GemDropRate = 0.4f,
    };

    public static readonly EarthKind SnowTop = new("earthTop_snow", 127, [Hex("#8FA0AE"), Hex("#9DAEBC"), Hex("#7F909E")])
    {
        Cap = [Hex("#E6EEF7"), Hex("#D8E3EE"), Hex("#F0F5FA")], CapDepth = 0.2f, Roundness = 0.38f, Jitter = 0.04f, GemDropRate = 0.45f,
    };

    public static readonly EarthKind AshTop = new("earthTop_ash", 131, DarkRock.Body)
    {
        Cap = [Hex("#6F6763"), Hex("#7C736E"), Hex("#625A57")], Specks = [Hex("#FF8A3A"), Hex("#FFB347")], SpeckChance = 0.07f,
        Roundness = 0.2f, Jitter = 0.06f, GemDropRate = 0.5f,
    };

    public static readonly EarthKind CrystalTop = new("earthTop_crystal", 137, Crystal.Body)
    {
        Cap = [Hex("#8E6BD8"), Hex("#7D5CC6"), Hex("#A07FE6")], Crystals = Crystal.Crystals, Roundness = 0.2f, Jitter = 0.05f, GemDropRate = 0.55f,
    };

    /// <summary>
    /// Has to stay below the kinds it lists, or it would hold nulls; a kind left out gets neither
    /// material nor template.
    /// </summary>
    public static readonly EarthKind[] All = [GrassTop, SandTop, SnowTop, AshTop, CrystalTop, Loam, Clay, Sandstone, Stone, Frost, DarkRock, Magma, Crystal];
}
