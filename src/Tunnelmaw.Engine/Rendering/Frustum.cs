using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// The six planes of a camera's view volume in world space, from its view-projection matrix (row vectors,
/// depth in [−1, 1]); each plane's normal points inwards. Tells whether a transformed box can be seen at all.
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (_left, _right, _bottom, _top, _near, _far) = (w + x, w - x, w + y, w - y, w + z, w - z);
    }

    public static Frustum Of(Camera camera) => new(camera.ViewProjectionMatrix);

    /// <summary>
    /// False only when the box from <paramref name="min"/> to <paramref name="max"/> in local space, placed by
    /// <paramref name="localToWorld"/>, lies wholly outside one plane; a box that merely straddles a corner counts
    /// as seen, which keeps the test cheap and never drops anything visible.
    /// </summary>
    public bool Intersects(Vector3 min, Vector3 max, in Matrix4x4 localToWorld)
    {
        Vector3 centre = Vector3.Transform((min + max) * 0.5f, localToWorld);
        Vector3 half = (max - min) * 0.5f;
        // The world box around the placed box: each world axis gathers |rotation·scale| of the local extents.
        var extent = new Vector3(
            MathF.Abs(localToWorld.M11) * half.X + MathF.Abs(localToWorld.M21) * half.Y + MathF.Abs(localToWorld.M31) * half.Z,
            MathF.Abs(localToWorld.M12) * half.X + MathF.Abs(localToWorld.M22) * half.Y + MathF.Abs(localToWorld.M32) * half.Z,
            MathF.Abs(localToWorld.M13) * half.X + MathF.Abs(localToWorld.M23) * half.Y + MathF.Abs(localToWorld.M33) * half.Z);
        return Inside(_left, centre, extent) && Inside(_right, centre, extent) && Inside(_bottom, centre, extent)
            && Inside(_top, centre, extent) && Inside(_near, centre, extent) && Inside(_far, centre, extent);
    }

    static bool Inside(Vector4 plane, Vector3 centre, Vector3 extent)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = MathF.Abs(n.X) * extent.X + MathF.Abs(n.Y) * extent.Y + MathF.Abs(n.Z) * extent.Z;
        return Vector3.Dot(n, centre) + plane.W >= -reach;
    }
}
