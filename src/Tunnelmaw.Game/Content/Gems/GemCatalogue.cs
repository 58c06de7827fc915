using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;
using PROP_EXTRA_ATTRIB_TYPE = Tunnelmaw.Game.DataController.PROP_EXTRA_ATTRIB_TYPE;
using PROP_TYPE = Tunnelmaw.Game.DataController.PROP_TYPE;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The gem catalogue: every shape and colour in the order the save keys count them, with pick weights (plain shapes
/// and colours turn up most) and value factors that rise as they get rarer.
/// </summary>
public static class GemCatalogue
{
    // Shape, weight, value factor.
    static readonly (PROP_TYPE Type, float Weight, float Value)[] Shapes =
    [
        (PROP_TYPE.FOUR_SIDE_DIAMOND, 10f, 1.0f), (PROP_TYPE.FIVE_SIDE_DIAMOND, 9f, 1.1f), (PROP_TYPE.CUBIE, 10f, 1.0f),
        (PROP_TYPE.CUBOID, 9f, 1.1f), (PROP_TYPE.DIAMONDO, 4f, 2.0f), (PROP_TYPE.DIAMONDO_FIVE_SIDE, 3f, 2.4f),
        (PROP_TYPE.GEM_LONNG, 7f, 1.3f), (PROP_TYPE.GEM_CUBIC, 7f, 1.3f), (PROP_TYPE.HARD_STAR, 5f, 1.7f),
        (PROP_TYPE.HEART, 3f, 2.4f), (PROP_TYPE.HEXGON, 8f, 1.2f), (PROP_TYPE.PENTA, 8f, 1.2f),
        (PROP_TYPE.SOFT_STAR, 4f, 2.0f), (PROP_TYPE.SPHERE_GEM_LARGE, 2f, 3.0f), (PROP_TYPE.SPHERE_GEM_SMALL, 6f, 1.5f),
        (PROP_TYPE.SPIRAL, 2f, 3.0f),
    ];

    // Colour, weight, value bonus, surface colour.
    static readonly (PROP_EXTRA_ATTRIB_TYPE Type, float Weight, float Bonus, string Hex)[] Colours =
    [
        (PROP_EXTRA_ATTRIB_TYPE.BLANK, 10f, 0f, "#F4F8FF"), (PROP_EXTRA_ATTRIB_TYPE.BLUE, 8f, 0.1f, "#2E7BFF"),
        (PROP_EXTRA_ATTRIB_TYPE.GREEN, 8f, 0.1f, "#1FD65A"), (PROP_EXTRA_ATTRIB_TYPE.ORGNGE, 6f, 0.2f, "#FF8A1E"),
        (PROP_EXTRA_ATTRIB_TYPE.YELLOW, 6f, 0.2f, "#FFD821"), (PROP_EXTRA_ATTRIB_TYPE.PINK, 4f, 0.35f, "#FF6FC8"),
        (PROP_EXTRA_ATTRIB_TYPE.PURPLE, 3f, 0.5f, "#A24BFF"), (PROP_EXTRA_ATTRIB_TYPE.RED, 2f, 0.75f, "#FF2A3A"),
    ];

    /// <summary>The undyed gem's look, until a drop gives it its colour.</summary>
    public static Material PlainMaterial() => Shiny("gem_plain", Hex("#F4F8FF"));

    /// <summary>The catalogue with one template per shape, each showing <paramref name="plain"/> until dyed.</summary>
    public static DataController.bucketAttrib Build(Material? plain = null)
    {
        plain ??= PlainMaterial();
        return new DataController.bucketAttrib
        {
            drops = Shapes.Select(s => ShapeEntry(s.Type, s.Weight, s.Value, plain)).ToArray(),
            dropsExtraAttrib = Colours.Select(c => new DataController.propsChangableAttrib
            {
                type = c.Type, dropRate = c.Weight, effectValue = c.Bonus, material = Shiny("gem_" + c.Type, Hex(c.Hex)),
            }).ToArray(),
        };
    }

    static DataController.propAttrib ShapeEntry(PROP_TYPE type, float weight, float value, Material plain)
    {
        Mesh mesh = GemMeshes.For(type);
        return new DataController.propAttrib
        {
            type = type, dropRate = weight, effectValue = value, prefab = GemTemplates.Create(type, mesh, plain), icon = GemIcons.For(mesh),
        };
    }

    // Bright and a little self-lit, so a gem still glints in the dark of a deep shaft.
    static Material Shiny(string name, Color colour) => new(name) { Color = colour, EmissionColor = (colour * 0.22f).WithAlpha(1f) };
}
