namespace Tunnelmaw.Engine;

/// <summary>How the host samples a texture between texels.</summary>
public enum TextureFilter
{
    Bilinear,
    Point,
}
