using System.Numerics;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The measures every template agrees on. A layer's origin is the middle of its top face; its blocks stand in a
/// 2 × 2 ring around the stack's centre line, and the hero walks them in number order.
/// </summary>
public static class ContentLayout
{
    public const float LayerHeight = 1f;
    public const float LayerWidth = 4f;
    public const float LayerDepth = 4f;
    public const int BlockCount = 4;

    /// <summary>The inner faces of the cliff walls, just clear of the stack's sides.</summary>
    public const float CliffInnerX = LayerWidth / 2f + 0.05f;
    public const float CliffOuterX = 4.2f;

    /// <summary>The cliffs reach this far in front of and behind the stack's centre.</summary>
    public const float CliffHalfDepth = 3f;

    /// <summary>The back wall's face, just behind the stack.</summary>
    public const float BackWallZ = LayerDepth / 2f + 0.05f;

    /// <summary>Block k's origin (1-based): its top face's middle, in the layer's space. Block 1 is back right.</summary>
    public static Vector3 BlockPosition(int k) => (k - 1) switch
    {
        0 => new Vector3(1, 0, 1),
        1 => new Vector3(1, 0, -1),
        2 => new Vector3(-1, 0, -1),
        _ => new Vector3(-1, 0, 1),
    };

    /// <summary>The yaw in degrees from block k towards the next one (the last wraps to block 1).</summary>
    public static float FacingYaw(int k)
    {
        Vector3 d = BlockPosition(k % BlockCount + 1) - BlockPosition(k);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
