/*
 * Paints the sprites for the end screens and the rating prompt from shapes given as functions of a
 * point in a unit square, with y pointing up. Each method joins simple shapes with Union, then
 * paints layers from back to front: a grown copy in Ink as the outline, the body colour, then
 * highlights and details. The trophy and both star sprites get their star from StarShape, which
 * builds it out of the corners computed by the private Star overload.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The end screens' painted art: the trophy, the star and the broken heart.</summary>
internal static class ResultArt
{
    const int Size = 192;
    static readonly Color Ink = Palette.Hex("#3B2414");

    public static Sprite Trophy()
    {
        Func<Vector2, float> cup = IconPainter.Union(
            IconPainter.Convex(new Vector2(0.24f, 0.86f), new Vector2(0.32f, 0.52f), new Vector2(0.68f, 0.52f), new Vector2(0.76f, 0.86f)),
            IconPainter.Circle(new Vector2(0.5f, 0.55f), 0.18f));
        Func<Vector2, float> handles = IconPainter.Union(
            IconPainter.Ring(new Vector2(0.25f, 0.7f), 0.11f, 0.045f),
            IconPainter.Ring(new Vector2(0.75f, 0.7f), 0.11f, 0.045f));
        Func<Vector2, float> stem = IconPainter.Union(
            IconPainter.RoundedBox(new Vector2(0.5f, 0.3f), new Vector2(0.05f, 0.09f), 0.02f),
            IconPainter.RoundedBox(new Vector2(0.5f, 0.18f), new Vector2(0.2f, 0.05f), 0.03f),
            IconPainter.RoundedBox(new Vector2(0.5f, 0.09f), new Vector2(0.25f, 0.05f), 0.03f));
        // The parts are joined before growing, so the ink runs around the whole silhouette.
        // Outlining each part by itself would draw ink lines where the cup meets its handles and
        // stem.
        Func<Vector2, float> whole = IconPainter.Union(cup, handles, stem);
        // Order matters, since each layer covers the ones before it. The cup shrunk by 0.035
        // leaves a darker gold rim around the lighter fill, while handles and stem keep the darker
        // gold.
        return new IconPainter(Size)
            .Paint(IconPainter.Grow(whole, 0.03f), Ink)
            .Paint(whole, Palette.Hex("#E8A21E"))
            .Paint(IconPainter.Grow(cup, -0.035f), Palette.Hex("#FFC93C"))
            .Paint(StarShape(new Vector2(0.5f, 0.66f), 0.12f), Palette.Hex("#FFF1B8"))
            .Paint(IconPainter.Capsule(new Vector2(0.33f, 0.8f), new Vector2(0.36f, 0.6f), 0.025f), new Color(1f, 1f, 1f, 0.55f))
            .Paint(IconPainter.RoundedBox(new Vector2(0.5f, 0.09f), new Vector2(0.21f, 0.02f), 0.01f), Palette.Hex("#8C5A12"))
            .ToSprite("result_trophy");
    }

    /// <summary>A fat five-pointed star; <paramref name="lit"/> false paints it as an empty socket.</summary>
    public static Sprite Star(bool lit = true)
    {
        // The top point reaches 0.47 + 0.46 = 0.93, or 0.955 with the outline, so the star stays
        // inside the unit square.
        Func<Vector2, float> star = StarShape(new Vector2(0.5f, 0.47f), 0.46f);
        var painter = new IconPainter(Size).Paint(IconPainter.Grow(star, 0.025f), Ink);
        if (!lit) return painter.Paint(star, Palette.Hex("#4A3470")).ToSprite("result_star_off");
        // The lighter star is smaller and sits 0.03 higher, which leaves more of the darker gold
        // below: about 0.07 at the top point against 0.11 at the lower ones.
        return painter
            .Paint(star, Palette.Hex("#F2A01C"))
            .Paint(StarShape(new Vector2(0.5f, 0.5f), 0.36f), Palette.Hex("#FFD23F"))
            .Paint(IconPainter.Capsule(new Vector2(0.38f, 0.62f), new Vector2(0.46f, 0.7f), 0.03f), new Color(1f, 1f, 1f, 0.6f))
            .ToSprite("result_star");
    }

    /// <summary>The HUD's stamina heart, cracked down the middle.</summary>
    public static Sprite BrokenHeart()
    {
        Func<Vector2, float> heart = IconPainter.Union(
            IconPainter.Circle(new Vector2(0.33f, 0.62f), 0.19f),
            IconPainter.Circle(new Vector2(0.67f, 0.62f), 0.19f),
            IconPainter.Convex(new Vector2(0.5f, 0.1f), new Vector2(0.87f, 0.55f), new Vector2(0.5f, 0.62f), new Vector2(0.13f, 0.55f)));
        // Three strokes, each starting where the last one ended, so the zigzag has no gaps. Move a
        // shared point, such as (0.42, 0.6), in both strokes.
        Func<Vector2, float> crack = IconPainter.Union(
            IconPainter.Capsule(new Vector2(0.5f, 0.8f), new Vector2(0.42f, 0.6f), 0.03f),
            IconPainter.Capsule(new Vector2(0.42f, 0.6f), new Vector2(0.56f, 0.42f), 0.03f),
            IconPainter.Capsule(new Vector2(0.56f, 0.42f), new Vector2(0.48f, 0.24f), 0.03f));
        return new IconPainter(Size)
            .Paint(IconPainter.Grow(heart, 0.035f), Ink)
            .Paint(heart, Palette.Hex("#C7324A"))
            .Paint(IconPainter.Circle(new Vector2(0.33f, 0.66f), 0.07f), Palette.Hex("#FF8FA0"))
            .Paint(crack, Palette.Hex("#2E1A4F"))
            .ToSprite("result_broken_heart");
    }

    // A star as the union of its centre and five points, so each piece stays convex.
    static Func<Vector2, float> StarShape(Vector2 centre, float radius)
    {
        // Five kites, one for each point, and the pentagon between the inner corners. The kites
        // only touch along the lines from the centre; the pentagon overlaps those lines and closes
        // the seams.
        var pieces = new Func<Vector2, float>[6];
        Vector2[] corners = Star(centre, radius, radius * 0.45f);
        var inner = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            inner[i] = corners[2 * i + 1];
            // A kite runs from the inner corner before the tip to the tip, the next inner corner
            // and the centre. The modulo wraps the first one: for i = 0 the corners are 9, 0 and
            // 1, for i = 1 they are 1, 2 and 3.
            pieces[i] = IconPainter.Convex(corners[(2 * i + 9) % 10], corners[2 * i], corners[2 * i + 1], centre);
        }
        pieces[5] = IconPainter.Convex(inner);
        return IconPainter.Union(pieces);
    }

    /// <summary>The ten corners of a star, outer points first, counter-clockwise from the top.</summary>
    static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at 90 degrees and steps by 36, so even indices are tips and odd ones inner
            // corners. StarShape picks its corners by that alternation.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return corners;
    }
}
