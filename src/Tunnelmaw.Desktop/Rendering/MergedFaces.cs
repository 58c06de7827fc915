using System.Numerics;
using Tunnelmaw.Engine;
using EngineMesh = Tunnelmaw.Engine.Mesh;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// The triangles of one placed mesh that a merge keeps, and the vertices they use: a flat face looking one of the
/// unseen ways is left out, so its corners cost the rasteriser nothing either.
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

    public void Select(EngineMesh mesh, in Matrix4x4 normalPose, FaceDirections unseen)
    {
        Vertices.Clear();
        Triangles.Clear();
        if (_remap.Length < mesh.Vertices.Length) _remap = new int[Math.Max(mesh.Vertices.Length, _remap.Length * 2)];
        Array.Fill(_remap, -1, 0, mesh.Vertices.Length);
        int[] tris = mesh.Triangles;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            if (unseen != FaceDirections.None && LooksUnseen(mesh, tris[t], tris[t + 1], tris[t + 2], normalPose, unseen)) continue;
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

    static bool LooksUnseen(EngineMesh mesh, int a, int b, int c, in Matrix4x4 normalPose, FaceDirections unseen)
    {
        Vector3[] n = mesh.Normals;
        Vector3 sum = n[a] + n[b] + n[c];
        if (sum.LengthSquared() < 1e-12f) return false;
        Vector3 way = Vector3.Normalize(Vector3.TransformNormal(sum, normalPose));
        return (unseen.HasFlag(FaceDirections.Right) && way.X > Facing)
            || (unseen.HasFlag(FaceDirections.Left) && way.X < -Facing)
            || (unseen.HasFlag(FaceDirections.Up) && way.Y > Facing)
            || (unseen.HasFlag(FaceDirections.Down) && way.Y < -Facing)
            || (unseen.HasFlag(FaceDirections.Forward) && way.Z > Facing)
            || (unseen.HasFlag(FaceDirections.Back) && way.Z < -Facing);
    }
}
