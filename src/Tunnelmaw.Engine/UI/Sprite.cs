using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// What an image draws: a shape the host can draw procedurally, or a texture named for the host to look up.
/// <see cref="Border"/> is the nine-slice border in pixels: X left, Y bottom, Z right, W top.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteKind kind)
    {
        Name = name;
        Kind = kind;
    }

    public string Name { get; }
    public SpriteKind Kind { get; }

    /// <summary>Corner radius in pixels, for rounded rectangles.</summary>
    public float CornerRadius { get; init; }

    public string? TextureName { get; init; }

    /// <summary>The sprite's own size in pixels, used to keep its proportions and for native size; zero when it has none.</summary>
    public Vector2 Size { get; init; }

    public Vector4 Border { get; init; }

    public float PixelsPerUnit { get; init; } = 100f;

    public static Sprite Solid(string name) => new(name, SpriteKind.Solid);

    /// <summary>A rounded rectangle whose corners also form its nine-slice border, so they stay round when stretched.</summary>
    public static Sprite Rounded(string name, float cornerRadius) =>
        new(name, SpriteKind.RoundedRectangle) { CornerRadius = cornerRadius, Border = new Vector4(cornerRadius) };

    public static Sprite Circle(string name) => new(name, SpriteKind.Circle);

    public static Sprite Texture(string name, string textureName, Vector2 size) =>
        new(name, SpriteKind.Texture) { TextureName = textureName, Size = size };

    /// <summary>A sprite drawn from a texture the content made itself (icons are painted in code).</summary>
    public static Sprite FromBitmap(string name, Texture2D bitmap) =>
        new(name, SpriteKind.Texture) { TextureName = bitmap.Name, Bitmap = bitmap, Size = new Vector2(bitmap.Width, bitmap.Height) };

    /// <summary>The pixels behind a texture sprite, when the content painted them.</summary>
    public Texture2D? Bitmap { get; init; }

    public override string ToString() => $"{Name} ({Kind})";
}
