using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The HUD's painted icons: coin, heart, clock, play, pointing hand and the down arrow.</summary>
internal static class HudIcons
{
    const int Size = 96;
    static readonly Color Ink = Palette.Hex("#3B2414");

    public static Sprite Coin()
    {
        var c = new Vector2(0.5f);
        return new IconPainter(Size)
            .Paint(IconPainter.Circle(c, 0.47f), Palette.Hex("#C27A12"))
            .Paint(IconPainter.Circle(c + new Vector2(0f, 0.02f), 0.43f), Palette.Hex("#FFC93C"))
            .Paint(IconPainter.Ring(c + new Vector2(0f, 0.02f), 0.33f, 0.04f), Palette.Hex("#E8A21E"))
            .Paint(IconPainter.Convex(Pentagon(c + new Vector2(0f, 0.02f), 0.2f)), Palette.Hex("#FFF1B8"))
            .ToSprite("hud_coin");
    }

    public static Sprite Heart()
    {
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
        return new IconPainter(Size)
            .Paint(IconPainter.RoundedBox(new Vector2(0.5f, 0.92f), new Vector2(0.1f, 0.06f), 0.03f), Palette.Hex("#1F5F99"))
            .Paint(IconPainter.Circle(c, 0.42f), Palette.Hex("#1F5F99"))
            .Paint(IconPainter.Circle(c, 0.34f), Color.White)
            .Paint(IconPainter.Capsule(c, c + new Vector2(0f, 0.25f), 0.035f), Ink)
            .Paint(IconPainter.Capsule(c, c + new Vector2(0.17f, -0.08f), 0.035f), Palette.Hex("#FF6B3D"))
            .Paint(IconPainter.Circle(c, 0.05f), Ink)
            .ToSprite("hud_clock");
    }

    public static Sprite Play() =>
        new IconPainter(Size)
            .Paint(IconPainter.Circle(new Vector2(0.5f), 0.46f), Color.White)
            .Paint(IconPainter.Convex(new Vector2(0.38f, 0.25f), new Vector2(0.76f, 0.5f), new Vector2(0.38f, 0.75f)), Palette.Hex("#8E44D9"))
            .ToSprite("hud_play");

    public static Sprite DownArrow()
    {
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
        Func<Vector2, float> hand = IconPainter.Union(
            IconPainter.Capsule(new Vector2(0.42f, 0.5f), new Vector2(0.42f, 0.86f), 0.085f),
            IconPainter.RoundedBox(new Vector2(0.52f, 0.33f), new Vector2(0.2f, 0.2f), 0.1f),
            IconPainter.Capsule(new Vector2(0.56f, 0.48f), new Vector2(0.56f, 0.56f), 0.075f),
            IconPainter.Capsule(new Vector2(0.68f, 0.44f), new Vector2(0.68f, 0.52f), 0.07f),
            IconPainter.Capsule(new Vector2(0.34f, 0.3f), new Vector2(0.22f, 0.44f), 0.07f));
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
            float a = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return corners;
    }
}
