using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The game's icon, painted like the HUD's: a pickaxe over three earth layers under a strip of grass, a gem in the
/// deepest layer, on a rounded square of sky. Shapes are bold and outlined so it still reads at 16 pixels.
/// </summary>
public static class GameIcon
{
    static readonly Color Ink = Palette.Hex("#2A1A0E");

    /// <summary>The icon at <paramref name="size"/> pixels square; its rows run from the bottom, as every bitmap's do.</summary>
    public static Texture2D Paint(int size)
    {
        Func<Vector2, float> tile = IconPainter.RoundedBox(new Vector2(0.5f), new Vector2(0.47f), 0.17f);
        Func<Vector2, float> Band(float bottom, float top) => Within(tile, p => MathF.Max(bottom - p.Y, p.Y - top));
        var gem = new[] { new Vector2(0.66f, 0.07f), new Vector2(0.86f, 0.22f), new Vector2(0.79f, 0.32f), new Vector2(0.53f, 0.32f), new Vector2(0.46f, 0.22f) };
        var gemTop = new[] { new Vector2(0.57f, 0.29f), new Vector2(0.66f, 0.22f), new Vector2(0.75f, 0.29f) };
        // The handle from low left to high right; the head across its top end, its points bent down.
        var grip = new Vector2(0.2f, 0.2f);
        var neck = new Vector2(0.66f, 0.76f);
        Func<Vector2, float> handle = IconPainter.Capsule(grip, neck, 0.055f);
        Func<Vector2, float> head = IconPainter.Union(
            IconPainter.Capsule(neck, new Vector2(0.4f, 0.88f), 0.075f),
            IconPainter.Capsule(new Vector2(0.4f, 0.88f), new Vector2(0.22f, 0.8f), 0.05f),
            IconPainter.Capsule(neck, new Vector2(0.82f, 0.56f), 0.075f),
            IconPainter.Capsule(new Vector2(0.82f, 0.56f), new Vector2(0.87f, 0.42f), 0.05f));
        return new IconPainter(size)
            .Paint(tile, Palette.Hex("#39B4F2"))
            .Paint(Band(0.40f, 0.53f), Palette.Hex("#5DBB46"))
            .Paint(Band(0.40f, 0.44f), Palette.Hex("#3E8F33"))
            .Paint(Band(0.27f, 0.40f), Palette.Hex("#B5763F"))
            .Paint(Band(0.0f, 0.27f), Palette.Hex("#6E4328"))
            .Paint(IconPainter.Grow(IconPainter.Convex(gem), 0.03f), Ink)
            .Paint(IconPainter.Convex(gem), Palette.Hex("#5EE7FF"))
            .Paint(IconPainter.Convex(gemTop), Palette.Hex("#D8FBFF"))
            .Paint(IconPainter.Grow(IconPainter.Union(handle, head), 0.035f), Ink)
            .Paint(handle, Palette.Hex("#E8A21E"))
            .Paint(head, Palette.Hex("#C9D3DE"))
            .Paint(IconPainter.Capsule(new Vector2(0.46f, 0.87f), new Vector2(0.62f, 0.8f), 0.022f), Color.White)
            .ToSprite("game_icon").Bitmap!;
    }

    // What of the shape lies inside the tile, so the layers keep its rounded corners.
    static Func<Vector2, float> Within(Func<Vector2, float> tile, Func<Vector2, float> shape) => p => MathF.Max(tile(p), shape(p));
}
