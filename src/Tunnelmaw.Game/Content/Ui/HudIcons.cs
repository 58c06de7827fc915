/*
 * Paints the HUD's pictures in code instead of loading image files. Each public method describes
 * its icon as distance shapes on a 0 to 1 square, lays them on a new IconPainter from back to
 * front and ends with ToSprite. Several icons get a rim by first painting a grown copy of the
 * silhouette in a dark colour, of which only the margin stays visible. No result is kept here, so
 * a second call paints the icon and builds its texture again. Polygon corners must run
 * counter-clockwise, because in the other order IconPainter.Convex yields a shape that vanishes.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The HUD's painted icons: coin, heart, clock, play, cross, star, gear, album, chart, pointing hand and the down arrow.</summary>
internal static class HudIcons
{
    /// <summary>
    /// Side in pixels. Shapes are given as fractions of the side, so this sets only the sharpness:
    /// a margin of 0.03 comes to about 2.9 pixels.
    /// </summary>
    const int Size = 96;
    static readonly Color Ink = Palette.Hex("#3B2414");

    public static Sprite Coin()
    {
        var c = new Vector2(0.5f);
        // The gold face sits 0.02 higher than the disc under it, so the rim is 0.02 wide at the
        // top (0.47 - 0.45) and 0.06 at the bottom (0.47 - 0.41), which reads as thickness.
        return new IconPainter(Size)
            .Paint(IconPainter.Circle(c, 0.47f), Palette.Hex("#C27A12"))
            .Paint(IconPainter.Circle(c + new Vector2(0f, 0.02f), 0.43f), Palette.Hex("#FFC93C"))
            .Paint(IconPainter.Ring(c + new Vector2(0f, 0.02f), 0.33f, 0.04f), Palette.Hex("#E8A21E"))
            .Paint(IconPainter.Convex(Pentagon(c + new Vector2(0f, 0.02f), 0.2f)), Palette.Hex("#FFF1B8"))
            .ToSprite("hud_coin");
    }

    public static Sprite Heart()
    {
        // The circles are the lobes, and the polygon fills the space between them down to the
        // point at y 0.1. United into one distance, they grow and fill as a single outline.
        Func<Vector2, float> heart = IconPainter.Union(
            IconPainter.Circle(new Vector2(0.33f, 0.62f), 0.19f),
            IconPainter.Circle(new Vector2(0.67f, 0.62f), 0.19f),
            IconPainter.Convex(new Vector2(0.5f, 0.1f), new Vector2(0.87f, 0.55f), new Vector2(0.5f, 0.62f), new Vector2(0.13f, 0.55f)));
        return new IconPainter(Size)
            .Paint(IconPainter.Grow(heart, 0.035f), Palette.Hex("#A3102A"))
            .Paint(heart, Palette.Hex("#FF4D6A"))
            .Paint(IconPainter.Circle(new Vector2(0.33f, 0.66f), 0.07f), Palette.Hex("#FFB3C0"))
            .ToSprite("hud_heart");
    }

    public static Sprite Clock()
    {
        var c = new Vector2(0.5f, 0.47f);
        // The knob spans y 0.86 to 0.98 and the case reaches 0.89 in the same blue, so the two
        // join. The hub comes last to cover the place where the hands meet.
        return new IconPainter(Size)
            .Paint(IconPainter.RoundedBox(new Vector2(0.5f, 0.92f), new Vector2(0.1f, 0.06f), 0.03f), Palette.Hex("#1F5F99"))
            .Paint(IconPainter.Circle(c, 0.42f), Palette.Hex("#1F5F99"))
            .Paint(IconPainter.Circle(c, 0.34f), Color.White)
            .Paint(IconPainter.Capsule(c, c + new Vector2(0f, 0.25f), 0.035f), Ink)
            .Paint(IconPainter.Capsule(c, c + new Vector2(0.17f, -0.08f), 0.035f), Palette.Hex("#FF6B3D"))
            .Paint(IconPainter.Circle(c, 0.05f), Ink)
            .ToSprite("hud_clock");
    }

    public static Sprite Cross() =>
        new IconPainter(Size)
            .Paint(IconPainter.Union(
                IconPainter.Capsule(new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), 0.1f),
                IconPainter.Capsule(new Vector2(0.2f, 0.8f), new Vector2(0.8f, 0.2f), 0.1f)), Color.White)
            .ToSprite("hud_cross");

    public static Sprite Star() =>
        new IconPainter(Size).Paint(StarShape(new Vector2(0.5f, 0.47f), 0.48f, 0.2f), Color.White).ToSprite("hud_star");

    public static Sprite Gear()
    {
        var c = new Vector2(0.5f);
        // Eight teeth and the ring. Union calls every entry, so a slot left empty would throw when
        // the icon is painted.
        var teeth = new Func<Vector2, float>[9];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A tooth begins 0.3 - 0.075 = 0.225 from the centre, exactly at the ring's inner edge
            // (0.27 - 0.045), so the hole stays round.
            teeth[i] = IconPainter.Capsule(c + d * 0.3f, c + d * 0.4f, 0.075f);
        }
        teeth[8] = IconPainter.Ring(c, 0.27f, 0.09f);
        Func<Vector2, float> gear = IconPainter.Union(teeth);
        return new IconPainter(Size).Paint(IconPainter.Grow(gear, 0.03f), Ink).Paint(gear, Color.White).ToSprite("hud_gear");
    }

    public static Sprite Album()
    {
        Func<Vector2, float> gem = IconPainter.Convex(new Vector2(0.5f, 0.1f), new Vector2(0.88f, 0.52f), new Vector2(0.72f, 0.78f), new Vector2(0.28f, 0.78f), new Vector2(0.12f, 0.52f));
        return new IconPainter(Size)
            .Paint(IconPainter.Grow(gem, 0.04f), Ink)
            .Paint(gem, Palette.Hex("#5CE1FF"))
            .Paint(IconPainter.Convex(new Vector2(0.5f, 0.1f), new Vector2(0.72f, 0.52f), new Vector2(0.28f, 0.52f)), Palette.Hex("#B8F3FF"))
            .ToSprite("hud_album");
    }

    /// <summary>Three bars rising left to right on a base line, for the statistics (this sprite's y grows upwards on screen).</summary>
    public static Sprite Chart()
    {
        // Centre minus half height is 0.18 for all three bars, so they stand level and only their
        // tops differ: 0.46, 0.66 and 0.86. Change both numbers together to alter a bar's height.
        Func<Vector2, float> low = IconPainter.RoundedBox(new Vector2(0.26f, 0.32f), new Vector2(0.1f, 0.14f), 0.04f);
        Func<Vector2, float> mid = IconPainter.RoundedBox(new Vector2(0.5f, 0.42f), new Vector2(0.1f, 0.24f), 0.04f);
        Func<Vector2, float> high = IconPainter.RoundedBox(new Vector2(0.74f, 0.52f), new Vector2(0.1f, 0.34f), 0.04f);
        Func<Vector2, float> baseLine = IconPainter.Capsule(new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.12f), 0.04f);
        Func<Vector2, float> all = IconPainter.Union(low, mid, high, baseLine);
        // The base line's top is at 0.16, which leaves a gap of 0.02 under the bars; the rim,
        // grown by 0.04, fills it with ink. The high bar shares the rim but is left out of the
        // white union because it has its own colour.
        return new IconPainter(Size)
            .Paint(IconPainter.Grow(all, 0.04f), Ink)
            .Paint(IconPainter.Union(low, mid, baseLine), Color.White)
            .Paint(high, Palette.Hex("#FFD23F"))
            .ToSprite("hud_chart");
    }

    // Five points around the centre (image y grows downwards, so the top point is at the smaller y).
    static Func<Vector2, float> StarShape(Vector2 c, float outer, float inner)
    {
        var arms = new Func<Vector2, float>[6];
        var points = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
        }
        for (int i = 0; i < 5; i++)
        {
            // These are the angles of the notches, 36 degrees either side of tip i. The star is
            // cut into kites because Convex cannot describe a shape with notches.
            float left = -MathF.PI / 2f + (i - 0.5f) * 2f * MathF.PI / 5f, right = left + 2f * MathF.PI / 5f;
            arms[i] = IconPainter.Convex(points[i], c + new Vector2(MathF.Cos(right), MathF.Sin(right)) * inner, c, c + new Vector2(MathF.Cos(left), MathF.Sin(left)) * inner);
        }
        // Neighbouring arms meet along an edge where both distances are 0, which paints at half
        // cover. A pentagon through the notches lies over those seams and makes the middle solid.
        var pentagon = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2f + (i + 0.5f) * 2f * MathF.PI / 5f;
            pentagon[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner;
        }
        arms[5] = IconPainter.Convex(pentagon);
        return IconPainter.Union(arms);
    }

    /// <summary>
    /// The triangle reaches further right than left, but its centroid is at x 0.507, so it looks
    /// centred in the disc.
    /// </summary>
    public static Sprite Play() =>
        new IconPainter(Size)
            .Paint(IconPainter.Circle(new Vector2(0.5f), 0.46f), Color.White)
            .Paint(IconPainter.Convex(new Vector2(0.38f, 0.25f), new Vector2(0.76f, 0.5f), new Vector2(0.38f, 0.75f)), Palette.Hex("#8E44D9"))
            .ToSprite("hud_play");

    public static Sprite DownArrow()
    {
        // The shaft ends at y 0.42, inside the head whose top edge is at 0.46; without that
        // overlap a seam would show.
        Func<Vector2, float> arrow = IconPainter.Union(
            IconPainter.RoundedBox(new Vector2(0.5f, 0.66f), new Vector2(0.12f, 0.24f), 0.05f),
            IconPainter.Convex(new Vector2(0.5f, 0.08f), new Vector2(0.9f, 0.46f), new Vector2(0.1f, 0.46f)));
        return new IconPainter(Size)
            .Paint(IconPainter.Grow(arrow, 0.04f), Ink)
            .Paint(arrow, Palette.Hex("#FFD23F"))
            .ToSprite("hud_down");
    }

    /// <summary>A hand pointing up, the fingertip at the top middle.</summary>
    public static Sprite PointingHand()
    {
        // The first capsule is the raised finger. Its tip is at 0.86 + 0.085 = 0.945 and its rim
        // ends at 0.98, so a finger much longer would be cut off by the picture's edge.
        Func<Vector2, float> hand = IconPainter.Union(
            IconPainter.Capsule(new Vector2(0.42f, 0.5f), new Vector2(0.42f, 0.86f), 0.085f),
            IconPainter.RoundedBox(new Vector2(0.52f, 0.33f), new Vector2(0.2f, 0.2f), 0.1f),
            IconPainter.Capsule(new Vector2(0.56f, 0.48f), new Vector2(0.56f, 0.56f), 0.075f),
            IconPainter.Capsule(new Vector2(0.68f, 0.44f), new Vector2(0.68f, 0.52f), 0.07f),
            IconPainter.Capsule(new Vector2(0.34f, 0.3f), new Vector2(0.22f, 0.44f), 0.07f));
        // The blue cuff goes on last because it covers the palm's lower edge at y 0.13.
        return new IconPainter(Size)
            .Paint(IconPainter.Grow(hand, 0.035f), Ink)
            .Paint(hand, Palette.Hex("#FFE0BD"))
            .Paint(IconPainter.RoundedBox(new Vector2(0.52f, 0.1f), new Vector2(0.16f, 0.06f), 0.03f), Palette.Hex("#3FA9F5"))
            .ToSprite("hud_hand");
    }

    static Vector2[] Pentagon(Vector2 centre, float radius)
    {
        var corners = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Starting at a quarter turn puts the first corner straight above the centre: for the
            // coin, centre (0.5, 0.52) and radius 0.2 give (0.5, 0.72). Adding 72 degrees a step
            // keeps the order counter-clockwise.
            float a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return corners;
    }
}
