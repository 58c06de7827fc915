using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A collider shaped by a mesh: ray casts hit its front-facing triangles in world space, and overlaps use the
/// mesh bounds turned with the object. <see cref="Convex"/> is kept as a setting only: any mesh may be a trigger or carry a body here.
/// </summary>
public sealed class MeshCollider : Collider
{
    // The world box is kept until the object moves or the mesh changes.
    OrientedBox _box;
    (int Version, Mesh? Mesh, int MeshVersion) _boxOf = (-1, null, 0);

    public bool Convex { get; set; }

    /// <summary>The mesh to collide with; taken from the object's <see cref="MeshFilter"/> on waking when not set first.</summary>
    public Mesh? SharedMesh { get; set; }

    protected override void Awake() => SharedMesh ??= GetComponent<MeshFilter>()?.Mesh;

    internal override bool TryGetWorldBox(out OrientedBox box)
    {
        if (SharedMesh is not { } mesh)
        {
            box = default;
            return false;
        }
        Transform t = Transform;
        Matrix4x4 m = t.LocalToWorldMatrix;
        var of = (t.WorldVersion, mesh, mesh.Version);
        if (of != _boxOf)
        {
            _box = OrientedBox.FromLocal(m, mesh.BoundsCenter, mesh.BoundsSize);
            _boxOf = of;
        }
        box = _box;
        return true;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!TryGetWorldBox(out OrientedBox box)) return false;
        if (!box.Bounds.IntersectRay(origin, direction, out float entry) || entry > maxDistance) return false;
        return RaycastTriangles(SharedMesh!, Transform.LocalToWorldMatrix, origin, direction, maxDistance, out distance, out normal);
    }

    // Möller–Trumbore per triangle, in the mesh's own space: the ray is carried there once instead of every corner
    // to the world (the camera's ray meets the flying pieces every frame). An affine map keeps a ray's parameter, so
    // the distance found there is the world distance along the unit direction. A scale of zero has no inverse.
    static bool RaycastTriangles(Mesh mesh, in Matrix4x4 m, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (!Matrix4x4.Invert(m, out Matrix4x4 toLocal)) return RaycastWorldTriangles(mesh, m, origin, direction, maxDistance, out distance, out normal);
        Vector3[] vertices = mesh.Vertices;
        int[] triangles = mesh.Triangles;
        Vector3 o = Vector3.Transform(origin, toLocal), d = Vector3.TransformNormal(direction, toLocal);
        int nearest = -1;
        distance = maxDistance;
        normal = default;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]];
            Vector3 e1 = vertices[triangles[i + 1]] - a;
            Vector3 e2 = vertices[triangles[i + 2]] - a;
            Vector3 p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            // In its own space a mesh's front is its own: a mirroring scale flips the world winding and this sign alike.
            if (det <= 0f) continue;
            float inv = 1f / det;
            Vector3 s = o - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t < 0f || t > distance) continue;
            nearest = i;
            distance = t;
        }
        if (nearest < 0) return false;
        Vector3 corner = Vector3.Transform(vertices[triangles[nearest]], m);
        Vector3 edge1 = Vector3.Transform(vertices[triangles[nearest + 1]], m) - corner;
        Vector3 edge2 = Vector3.Transform(vertices[triangles[nearest + 2]], m) - corner;
        normal = Vector3.Normalize(Vector3.Cross(edge1, edge2)) * (m.GetDeterminant() < 0f ? -1f : 1f);
        return true;
    }

    // The same test with every corner carried to the world, for a mesh scaled to nothing.
    static bool RaycastWorldTriangles(Mesh mesh, in Matrix4x4 m, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3[] vertices = mesh.Vertices;
        int[] triangles = mesh.Triangles;
        float frontSign = m.GetDeterminant() < 0f ? -1f : 1f;
        bool found = false;
        distance = maxDistance;
        normal = default;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(vertices[triangles[i]], m);
            Vector3 e1 = Vector3.Transform(vertices[triangles[i + 1]], m) - a;
            Vector3 e2 = Vector3.Transform(vertices[triangles[i + 2]], m) - a;
            Vector3 p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (det * frontSign <= 0f) continue;
            float inv = 1f / det;
            Vector3 s = origin - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(direction, q) * inv;
            if (v < 0f || u + v > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t < 0f || t > distance) continue;
            found = true;
            distance = t;
            normal = Vector3.Normalize(Vector3.Cross(e1, e2)) * frontSign;
        }
        return found;
    }
}
