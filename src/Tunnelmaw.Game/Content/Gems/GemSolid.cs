using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A gem built as a stack of rings of one outline (each ring scaled, raised and turned), closed by points or flat
/// caps. Every facet keeps its own corners so the light picks out each cut.
/// </summary>
internal sealed class GemSolid
{
    readonly List<Vector3> _positions = new();

    /// <summary>One ring: the outline scaled by <paramref name="Scale"/> (0 is a point) at height <paramref name="Y"/>, turned by <paramref name="Turn"/> degrees.</summary>
    public readonly record struct Ring(float Scale, float Y, float Turn = 0f);

    /// <summary>A regular outline of <paramref name="sides"/> corners on a circle of <paramref name="radius"/>.</summary>
    public static Vector2[] Polygon(int sides, float radius, float turnDegrees = 0f) =>
        Outline(sides, t => radius, turnDegrees);

    /// <summary>An outline of <paramref name="count"/> points at the radius the function gives for each angle (radians).</summary>
    public static Vector2[] Outline(int count, Func<float, float> radiusAt, float turnDegrees = 0f)
    {
        var points = new Vector2[count];
        float turn = turnDegrees * MathF.PI / 180f;
        for (int i = 0; i < count; i++)
        {
            float a = turn + 2f * MathF.PI * i / count;
            float r = radiusAt(a);
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>Sweeps the outline (taken round its own middle) through the rings, bottom to top.</summary>
    public static GemSolid Stack(Vector2[] outline, params Ring[] rings)
    {
        Vector2[] centred = Centred(outline);
        float middle = (rings.Min(r => r.Y) + rings.Max(r => r.Y)) * 0.5f;
        rings = rings.Select(r => r with { Y = r.Y - middle }).ToArray();
        var solid = new GemSolid();
        Vector3[][] placed = rings.Select(r => Place(centred, r)).ToArray();
        solid.Cap(placed[0], rings[0].Y);
        for (int i = 0; i + 1 < rings.Length; i++) solid.Band(placed[i], placed[i + 1]);
        solid.Cap(placed[^1], rings[^1].Y);
        return solid;
    }

    static Vector2[] Centred(Vector2[] outline)
    {
        Vector2 min = outline[0], max = outline[0];
        foreach (Vector2 p in outline) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Vector2 middle = (min + max) * 0.5f;
        return outline.Select(p => p - middle).ToArray();
    }

    static Vector3[] Place(Vector2[] outline, Ring ring)
    {
        float a = ring.Turn * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return outline.Select(p => new Vector3((p.X * c - p.Y * s) * ring.Scale, ring.Y, (p.X * s + p.Y * c) * ring.Scale)).ToArray();
    }

    // A ring shrunk to a point needs no cap; an open one is closed by a fan from its middle.
    void Cap(Vector3[] ring, float y)
    {
        if (IsPoint(ring)) return;
        var middle = new Vector3(0f, y, 0f);
        for (int i = 0; i < ring.Length; i++) Facet(middle, ring[i], ring[(i + 1) % ring.Length]);
    }

    // Rings only ever turn forward, so each upper corner leans towards the next lower one: split on that short diagonal.
    void Band(Vector3[] lower, Vector3[] upper)
    {
        for (int i = 0; i < lower.Length; i++)
        {
            int j = (i + 1) % lower.Length;
            Facet(lower[i], lower[j], upper[i]);
            Facet(lower[j], upper[j], upper[i]);
        }
    }

    static bool IsPoint(Vector3[] ring) => ring.All(p => Vector3.DistanceSquared(p, ring[0]) < 1e-12f);

    // Gems are solid round their middle, so a facet faces outward when it faces away from the origin.
    void Facet(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, (a + b + c) / 3f) < 0f) (b, c) = (c, b);
        _positions.AddRange([a, b, c]);
    }

    /// <summary>Adds one facet, turned to face away from the middle.</summary>
    public void AddFacet(Vector3 a, Vector3 b, Vector3 c) => Facet(a, b, c);

    /// <summary>Adds the triangles of a closed mesh as they are.</summary>
    public static GemSolid From(Mesh mesh)
    {
        var solid = new GemSolid();
        int[] t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3) solid.Facet(mesh.Vertices[t[i]], mesh.Vertices[t[i + 1]], mesh.Vertices[t[i + 2]]);
        return solid;
    }

    /// <summary>Stands a gem that was built lying flat up on its edge, its top facing −Z where the camera looks from and the outline's +y up.</summary>
    public GemSolid StoodUp()
    {
        for (int i = 0; i < _positions.Count; i++)
        {
            Vector3 p = _positions[i];
            _positions[i] = new Vector3(p.X, p.Z, -p.Y);
        }
        return this;
    }

    /// <summary>A flat-shaded mesh whose bounds are centred on the origin.</summary>
    public Mesh Build(string name)
    {
        Vector3 min = _positions[0], max = _positions[0];
        foreach (Vector3 p in _positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Vector3 middle = (min + max) * 0.5f;
        var vertices = _positions.Select(p => p - middle).ToArray();
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i += 3)
        {
            Vector3 n = Vector3.Normalize(Vector3.Cross(vertices[i + 1] - vertices[i], vertices[i + 2] - vertices[i]));
            normals[i] = normals[i + 1] = normals[i + 2] = n;
        }
        return new Mesh(name, vertices, Enumerable.Range(0, vertices.Length).ToArray(), normals);
    }
}
