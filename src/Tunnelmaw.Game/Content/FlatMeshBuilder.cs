using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Collects faceted, vertex-coloured triangles (every triangle its own corners, so the light shows each facet)
/// and turns them into meshes, split where one mesh would pass what the host can draw.
/// </summary>
internal sealed class FlatMeshBuilder
{
    const int MaxVertices = 60000;

    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();

    public int VertexCount => _positions.Count;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        _positions.AddRange([a, b, c]);
        _normals.AddRange([n, n, n]);
        _colors.AddRange([color, color, color]);
    }

    /// <summary>Adds a shape with one colour per facet from the painter.</summary>
    public void Add(Shape shape, Func<Facet, Color> paint, int seed = 0)
    {
        Vector3[] p = shape.Positions;
        int[] t = shape.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Painted(p[t[i]], p[t[i + 1]], p[t[i + 2]], paint, seed);
        }
    }

    /// <summary>Adds a shape in one colour, each facet a little lighter or darker.</summary>
    public void Add(Shape shape, Color color, float variation = 0.08f, int seed = 0) =>
        Add(shape, f => Palette.Vary(color, variation, f.Roll), seed);

    /// <summary>
    /// A surface from a grid of points (nu × nv cells), each cell two facets, turned so they face along
    /// <paramref name="facing"/> where the surface is flat.
    /// </summary>
    public void Grid(int nu, int nv, Func<int, int, Vector3> at, Vector3 facing, Func<Facet, Color> paint, int seed = 0)
    {
        var points = new Vector3[nu + 1, nv + 1];
        for (int i = 0; i <= nu; i++)
        for (int j = 0; j <= nv; j++) points[i, j] = at(i, j);
        for (int i = 0; i < nu; i++)
        for (int j = 0; j < nv; j++)
            Quad(points[i, j], points[i, j + 1], points[i + 1, j + 1], points[i + 1, j], facing, paint, seed);
    }

    /// <summary>Two facets over four corners in turn round the edge, turned to face along <paramref name="facing"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Func<Facet, Color> paint, int seed = 0)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a), facing) < 0f) (b, d) = (d, b);
        Painted(a, b, c, paint, seed);
        Painted(a, c, d, paint, seed);
    }

    void Painted(Vector3 a, Vector3 b, Vector3 c, Func<Facet, Color> paint, int seed)
    {
        if (Facet.TryOf(a, b, c, seed, out Facet facet)) Triangle(a, b, c, paint(facet));
    }

    /// <summary>One mesh; throws when the triangles would not fit in one.</summary>
    public Mesh Build(string name)
    {
        if (_positions.Count > MaxVertices)
            throw new InvalidOperationException($"Mesh '{name}' has {_positions.Count} corners; split it with BuildParts.");
        return Slice(name, 0, _positions.Count);
    }

    /// <summary>As many meshes as the triangles need.</summary>
    public List<Mesh> BuildParts(string name)
    {
        var meshes = new List<Mesh>();
        for (int start = 0; start < _positions.Count; start += MaxVertices)
            meshes.Add(Slice(name + meshes.Count, start, Math.Min(MaxVertices, _positions.Count - start)));
        return meshes;
    }

    /// <summary>
    /// The triangles in meshes of their own per square of the ground (by where each triangle's centre lies, seen from
    /// above), so the host can leave out the squares the camera does not see. Each mesh stays within what it can draw.
    /// </summary>
    public List<Mesh> BuildTiles(string name, float size)
    {
        var tiles = new SortedDictionary<(int X, int Z), List<int>>();
        for (int v = 0; v + 2 < _positions.Count; v += 3)
        {
            Vector3 centre = (_positions[v] + _positions[v + 1] + _positions[v + 2]) / 3f;
            var key = ((int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));
            if (!tiles.TryGetValue(key, out List<int>? firsts)) tiles.Add(key, firsts = new List<int>());
            firsts.Add(v);
        }
        var meshes = new List<Mesh>();
        foreach (List<int> firsts in tiles.Values)
            for (int start = 0; start < firsts.Count; start += MaxVertices / 3)
                meshes.Add(Gather(name + meshes.Count, firsts, start, Math.Min(MaxVertices / 3, firsts.Count - start)));
        return meshes;
    }

    Mesh Gather(string name, List<int> firsts, int start, int count)
    {
        var positions = new Vector3[count * 3];
        var normals = new Vector3[count * 3];
        var colors = new Color[count * 3];
        for (int t = 0; t < count; t++)
        for (int k = 0; k < 3; k++)
        {
            int from = firsts[start + t] + k;
            positions[t * 3 + k] = _positions[from];
            normals[t * 3 + k] = _normals[from];
            colors[t * 3 + k] = _colors[from];
        }
        var triangles = new int[count * 3];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i;
        return new Mesh(name, positions, triangles, normals) { Colors = colors };
    }

    Mesh Slice(string name, int start, int count)
    {
        var triangles = new int[count];
        for (int i = 0; i < count; i++) triangles[i] = i;
        return new Mesh(name, _positions.GetRange(start, count).ToArray(), triangles, _normals.GetRange(start, count).ToArray())
        {
            Colors = _colors.GetRange(start, count).ToArray(),
        };
    }
}
