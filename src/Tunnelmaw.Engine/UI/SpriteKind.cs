namespace Tunnelmaw.Engine;

/// <summary>How the host draws a sprite.</summary>
public enum SpriteKind
{
    Solid,
    RoundedRectangle,
    Circle,

    /// <summary>An icon or texture the host looks up by <see cref="Sprite.TextureName"/>.</summary>
    Texture,
}
