namespace Tunnelmaw.Engine;

/// <summary>What the host samples outside [0, 1]: the texture again (tiling) or its edge.</summary>
public enum TextureWrap
{
    Repeat,
    Clamp,
}
