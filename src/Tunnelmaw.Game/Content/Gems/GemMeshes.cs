using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.GemSolid;
using PROP_TYPE = Tunnelmaw.Game.DataController.PROP_TYPE;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// One low-poly, flat-shaded mesh per gem shape, 0.35 to 0.5 across, centred on its own middle. Flat gems stand on
/// edge facing −Z, so the game camera sees their outline.
/// </summary>
public static class GemMeshes
{
    public static Mesh For(PROP_TYPE type) => Solid(type).Build("gem_" + type);

    static GemSolid Solid(PROP_TYPE type) => type switch
    {
        PROP_TYPE.FOUR_SIDE_DIAMOND => Bipyramid(4, 0.17f, 0.22f),
        PROP_TYPE.FIVE_SIDE_DIAMOND => Bipyramid(5, 0.19f, 0.2f),
        PROP_TYPE.CUBIE => From(PrimitiveMeshes.RoundedBox(new Vector3(0.36f), 0.06f, 1)),
        PROP_TYPE.CUBOID => From(PrimitiveMeshes.RoundedBox(new Vector3(0.2f, 0.46f, 0.2f), 0.025f, 1)),
        PROP_TYPE.DIAMONDO => Brilliant(8),
        PROP_TYPE.DIAMONDO_FIVE_SIDE => Brilliant(5),
        PROP_TYPE.GEM_LONNG => Stack(Polygon(6, 0.1f), new Ring(0, -0.24f), new Ring(1, -0.15f), new Ring(1, 0.15f), new Ring(0, 0.24f)),
        PROP_TYPE.GEM_CUBIC => FacetedCube(0.36f, 0.04f),
        PROP_TYPE.HARD_STAR => Slab(Star(5, 0.23f, 0.09f, 2), 0.05f, 0.06f),
        PROP_TYPE.HEART => Slab(Heart(0.21f), 0.05f, 0.06f),
        PROP_TYPE.HEXGON => Slab(Polygon(6, 0.2f, 30f), 0.04f, 0.08f),
        PROP_TYPE.PENTA => Stack(Polygon(5, 0.19f, 90f), new Ring(0.8f, -0.12f), new Ring(1, -0.09f), new Ring(1, 0.09f), new Ring(0.8f, 0.12f)).StoodUp(),
        PROP_TYPE.SOFT_STAR => Slab(Star(5, 0.22f, 0.13f, 8), 0.06f, 0.08f),
        PROP_TYPE.SPHERE_GEM_LARGE => Ball(0.24f, 10, 6),
        PROP_TYPE.SPHERE_GEM_SMALL => Ball(0.18f, 7, 4),
        PROP_TYPE.SPIRAL => Spiral(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No such gem shape."),
    };

    static GemSolid Bipyramid(int sides, float radius, float halfHeight) =>
        Stack(Polygon(sides, radius), new Ring(0, -halfHeight), new Ring(1, 0), new Ring(0, halfHeight));

    // A flat table on a short crown over a deep pointed pavilion, the girdle turned half a facet from the table;
    // it stands table up, the way a diamond is drawn.
    static GemSolid Brilliant(int sides)
    {
        float half = 180f / sides;
        return Stack(Polygon(sides, 0.22f), new Ring(0, -0.2f), new Ring(1, 0.02f), new Ring(1, 0.05f, half), new Ring(0.55f, 0.13f));
    }

    // A cube whose every face rises to a low point in its middle: four facets a side.
    static GemSolid FacetedCube(float size, float rise)
    {
        var solid = new GemSolid();
        float h = size / 2f;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (Vector3 n in axes.Concat(axes.Select(a => -a)))
        {
            Vector3 u = MathF.Abs(n.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 tip = n * (h + rise);
            Vector3[] corners = [n * h + (u + v) * h, n * h + (u - v) * h, n * h + (-u - v) * h, n * h + (-u + v) * h];
            for (int i = 0; i < 4; i++) solid.AddFacet(tip, corners[i], corners[(i + 1) % 4]);
        }
        return solid;
    }

    // A flat outline with bevelled faces, stood on edge.
    static GemSolid Slab(Vector2[] outline, float halfThickness, float bevel) =>
        Stack(outline, new Ring(1 - bevel / 0.2f, -halfThickness), new Ring(1, -halfThickness * 0.4f), new Ring(1, halfThickness * 0.4f), new Ring(1 - bevel / 0.2f, halfThickness)).StoodUp();

    // Points and dents alternate; a soft star rounds each with extra points between.
    static Vector2[] Star(int arms, float outer, float inner, int pointsPerArm)
    {
        if (pointsPerArm <= 2)
            return Outline(arms * 2, a => (int)MathF.Round((a - MathF.PI / 2f) / (MathF.PI / arms)) % 2 == 0 ? outer : inner, 90f);
        return Outline(arms * pointsPerArm, a => inner + (outer - inner) * (0.5f + 0.5f * MathF.Cos(arms * (a - MathF.PI / 2f))), 90f);
    }

    // The classic heart curve, point down once stood up.
    static Vector2[] Heart(float size)
    {
        const int count = 28;
        var points = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = 2f * MathF.PI * i / count;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x, y) * (size / 16f);
        }
        return points;
    }

    // Rings up a sphere, each turned half a facet from the last, so the facets interlock like a cut ball.
    static GemSolid Ball(float radius, int sides, int bands)
    {
        var rings = new Ring[bands + 1];
        for (int k = 0; k <= bands; k++)
        {
            float phi = MathF.PI * k / bands;
            rings[k] = new Ring(MathF.Sin(phi), -MathF.Cos(phi) * radius, k * 180f / sides);
        }
        return Stack(Polygon(sides, radius), rings);
    }

    // A four-armed crystal that twists half a turn from its tip to its crown (each band less than one outline step, so the bands stay sound) and tapers to a point.
    static GemSolid Spiral()
    {
        const int bands = 16;
        var rings = new Ring[bands + 1];
        for (int k = 0; k <= bands; k++)
        {
            float t = k / (float)bands;
            float scale = k == 0 || k == bands ? 0f : MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f));
            rings[k] = new Ring(scale, -0.24f + 0.48f * t, 12f * k);
        }
        return Stack(Star(4, 0.17f, 0.08f, 6), rings);
    }
}
