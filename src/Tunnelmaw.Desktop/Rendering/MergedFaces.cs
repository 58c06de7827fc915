using System.Numerics;
using Tunnelmaw.Engine;
using EngineMesh = Tunnelmaw.Engine.Mesh;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// The triangles of one placed mesh that a merge keeps, and the vertices they use: a flat face looking one of the
/// unseen ways is left out, and so is a triangle wholly outside the part that can be seen, so their corners cost
/// the rasteriser nothing either.
/// </summary>
public sealed class MergedFaces
{
    // Within about 2.5° of an unseen way: the hidden sides of a wall are exactly flat, and no rugged facet is that steep.
    const float Facing = 0.999f;

    int[] _remap = [];

    /// <summary>The mesh's vertices kept, by their index in the mesh, in order.</summary>
    public List<int> Vertices { get; } = new();

    /// <summary>The kept triangles, three entries each, indexing <see cref="Vertices"/>.</summary>
    public List<int> Triangles { get; } = new();

    public void Select(EngineMesh mesh, in Matrix4x4 pose, in Matrix4x4 normalPose, FaceDirections unseen, IReadOnlyList<Bounds>? seen = null)
    {
        Vertices.Clear();
        Triangles.Clear();
        if (_remap.Length < mesh.Vertices.Length) _remap = new int[Math.Max(mesh.Vertices.Length, _remap.Length * 2)];
        Array.Fill(_remap, -1, 0, mesh.Vertices.Length);
        int[] tris = mesh.Triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            if (unseen != FaceDirections.None && LooksUnseen(mesh, tris[t], tris[t + 1], tris[t + 2], normalPose, unseen)) continue;
            if (seen is not null && !Touches(mesh, tris[t], tris[t + 1], tris[t + 2], pose, seen)) continue;
            Triangles.Add(Keep(tris[t]));
            Triangles.Add(Keep(tris[t + 1]));
            Triangles.Add(Keep(tris[t + 2]));
        }
    }

    int Keep(int vertex)
    {
        if (_remap[vertex] < 0)
        {
            _remap[vertex] = Vertices.Count;
            Vertices.Add(vertex);
        }
        return _remap[vertex];
    }

    static bool Touches(EngineMesh mesh, int a, int b, int c, in Matrix4x4 pose, IReadOnlyList<Bounds> seen)
    {
        Vector3[] v = mesh.Vertices;
        Vector3 pa = Vector3.Transform(v[a], pose), pb = Vector3.Transform(v[b], pose), pc = Vector3.Transform(v[c], pose);
        var box = Bounds.FromMinMax(Vector3.Min(pa, Vector3.Min(pb, pc)), Vector3.Max(pa, Vector3.Max(pb, pc)));
        for (int i = 0; i < seen.Count; i++)
            if (seen[i].Intersects(box)) return true;
        return false;
    }

    static bool LooksUnseen(EngineMesh mesh, int a, int b, int c, in Matrix4x4 normalPose, FaceDirections unseen)
    {
        Vector3[] n = mesh.Normals;
        Vector3 sum = n[a] + n[b] + n[c];
        if (sum.LengthSquared() < 1e-12f) return false;
        Vector3 way = Vector3.Normalize(Vector3.TransformNormal(sum, normalPose));
        // Bit tests, not HasFlag: an unoptimised build boxes the enum for each call, and a merge makes thousands.
        return (Has(unseen, FaceDirections.Right) && way.X > Facing)
            || (Has(unseen, FaceDirections.Left) && way.X < -Facing)
            || (Has(unseen, FaceDirections.Up) && way.Y > Facing)
            || (Has(unseen, FaceDirections.Down) && way.Y < -Facing)
            || (Has(unseen, FaceDirections.Forward) && way.Z > Facing)
            || (Has(unseen, FaceDirections.Back) && way.Z < -Facing);
    }

    static bool Has(FaceDirections set, FaceDirections way) => (set & way) != 0;
}
