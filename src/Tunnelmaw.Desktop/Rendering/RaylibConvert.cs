using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Engine values in raylib's terms.</summary>
public static class RaylibConvert
{
    public static RColor ToRaylib(this Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public static Vector3 Rgb(this Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>Engine matrices are row-vector (v·M); raylib's are column-vector, so they travel transposed.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
