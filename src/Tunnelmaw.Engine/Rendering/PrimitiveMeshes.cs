/*
 * Builds each shape by laying vertices over its surface in a regular order, so the triangles can
 * be found by index arithmetic alone. A shape method fills its own Builder with vertices, joins
 * them into quads or triangles, and ends with Build, which turns the lists into a Mesh. Box goes
 * through RoundedBox and Cone through Cylinder, so a change to either reaches both. Triangles wind
 * clockwise seen from outside, and vertices are repeated where normals or texture coordinates must
 * differ. Calls share only the Faces table.
 */
using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Low-poly procedural meshes, unit sized and centred on the origin (box 1×1×1, sphere and cylinder
/// 1 across), with texture v = 0 at the bottom. Each call builds a new mesh: content builds each kind once
/// and shares it.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// With radius 0 each face has just its four corners and a flat normal, giving 24 vertices and
    /// 12 triangles.
    /// </summary>
    public static Mesh Box(string name = "box") => RoundedBox(Vector3.One, 0f, 1, name);

    /// <summary>A box whose edges are rounded by <paramref name="radius"/> with <paramref name="segments"/> steps per quarter turn.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3, string name = "roundedBox")
    {
        // A radius above half the shortest side would turn the inner box inside out and make the
        // clamp below throw: size (1, 2, 4) allows at most 0.5.
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        Vector3 half = size * 0.5f, inner = half - new Vector3(radius);
        var b = new Builder();
        foreach ((Vector3 n, Vector3 u, Vector3 v) in Faces)
        {
            // Abs drops the axis sign, so the dot product picks the half size along that axis even
            // for a face whose u is −X.
            float[] us = FaceStops(Vector3.Dot(Vector3.Abs(u), half), radius, segments);
            float[] vs = FaceStops(Vector3.Dot(Vector3.Abs(v), half), radius, segments);
            float depth = Vector3.Dot(Vector3.Abs(n), half);
            int start = b.Count;
            for (int j = 0; j < vs.Length; j++)
            for (int i = 0; i < us.Length; i++)
            {
                Vector3 onBox = n * depth + u * us[i] + v * vs[j];
                // The nearest point of the inner box is the centre of the rounding: straight below
                // the vertex on the flat middle, on an inner edge or corner in the bands. Pushing
                // out from it by the radius leaves the middle flat and curves the rest.
                Vector3 core = Vector3.Clamp(onBox, -inner, inner);
                Vector3 dir = onBox - core;
                Vector3 normal = radius > 0f && dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                Vector3 p = radius > 0f ? core + normal * radius : onBox;
                float halfU = Vector3.Dot(Vector3.Abs(u), half), halfV = Vector3.Dot(Vector3.Abs(v), half);
                // Texture coordinates come from the flat grid position, before rounding, so each
                // face spans exactly 0 to 1.
                b.Add(p, normal, new Vector2(us[i] / (2f * halfU) + 0.5f, vs[j] / (2f * halfV) + 0.5f));
            }
            for (int j = 0; j < vs.Length - 1; j++)
            for (int i = 0; i < us.Length - 1; i++)
            {
                int a = start + j * us.Length + i;
                b.Quad(a, a + us.Length, a + us.Length + 1, a + 1);
            }
        }
        return b.Build(name);
    }

    // Grid lines across one face: the flat middle is one span; each rounded band gets its steps, spaced by
    // angle (the face covers the first 45° of each edge's quarter turn, the neighbour face the rest).
    static float[] FaceStops(float half, float radius, int segments)
    {
        if (radius <= 0f) return [-half, half];
        segments = Math.Max(1, segments);
        float core = half - radius;
        var stops = new float[2 * segments + 2];
        for (int k = 0; k <= segments; k++)
        {
            // The face lies one radius above the rounding's centre, so tan turns equal angles into
            // offsets along it. Half 0.5, radius 0.1 and one segment give −0.5, −0.4, 0.4, 0.5;
            // the outermost stop sits at 45°, where the neighbouring face meets it with the same
            // position and normal.
            float d = radius * MathF.Tan(MathF.PI / 4f * k / segments);
            stops[segments - k] = -(core + d);
            stops[segments + 1 + k] = core + d;
        }
        return stops;
    }

    public static Mesh Sphere(int rings = 8, int sectors = 12, string name = "sphere")
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The last column repeats the first position with u = 1, so the texture does not run
            // backwards across the seam.
            for (int s = 0; s <= sectors; s++)
            {
                float theta = 2f * MathF.PI * s / sectors;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * 0.5f, n, new Vector2(s / (float)sectors, 1f - r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < sectors; s++)
        {
            // Each ring holds sectors + 1 vertices, and rings run from the top pole down, so a +
            // sectors + 1 is the vertex directly below a.
            int a = r * (sectors + 1) + s;
            b.Quad(a, a + 1, a + sectors + 2, a + sectors + 1);
        }
        return b.Build(name);
    }

    /// <summary>A cylinder along Y from −0.5 to 0.5; <paramref name="topRadius"/> 0 makes a cone.</summary>
    public static Mesh Cylinder(int sectors = 12, float bottomRadius = 0.5f, float topRadius = 0.5f, string name = "cylinder")
    {
        var b = new Builder();
        // Over a height of 1 the side leans in by this much, so (radial, slope) is perpendicular
        // to it: a cone with radii 0.5 and 0 gets a normal rising 0.5 per 1 outward.
        float slope = bottomRadius - topRadius;
        for (int s = 0; s <= sectors; s++)
        {
            float theta = 2f * MathF.PI * s / sectors;
            var radial = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
            Vector3 n = Vector3.Normalize(radial + new Vector3(0f, slope, 0f));
            b.Add(radial * bottomRadius + new Vector3(0, -0.5f, 0), n, new Vector2(s / (float)sectors, 0f));
            b.Add(radial * topRadius + new Vector3(0, 0.5f, 0), n, new Vector2(s / (float)sectors, 1f));
        }
        for (int s = 0; s < sectors; s++)
        {
            // Vertices alternate bottom, top, so sector s starts at 2s and its neighbour at 2s +
            // 2.
            int a = s * 2;
            b.Quad(a, a + 1, a + 3, a + 2);
        }
        Cap(b, sectors, bottomRadius, -0.5f, -Vector3.UnitY);
        if (topRadius > 0f) Cap(b, sectors, topRadius, 0.5f, Vector3.UnitY);
        return b.Build(name);
    }

    public static Mesh Cone(int sectors = 12, string name = "cone") => Cylinder(sectors, 0.5f, 0f, name);

    /// <summary>
    /// Adds its own rim instead of reusing the side's, because the cap needs a flat normal and a
    /// disc-shaped texture mapping.
    /// </summary>
    static void Cap(Builder b, int sectors, float radius, float y, Vector3 normal)
    {
        int centre = b.Count;
        b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= sectors; s++)
        {
            float theta = 2f * MathF.PI * s / sectors;
            var p = new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius);
            b.Add(p, normal, new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
        }
        for (int s = 0; s < sectors; s++)
        {
            // The rim runs the same way round for both caps, so the order is swapped by the
            // normal's sign to keep each facing outward.
            if (normal.Y > 0) b.Triangle(centre, centre + 2 + s, centre + 1 + s);
            else b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    // Outward normal n with face axes u, v chosen so Cross(v, u) = n: quads then wind clockwise from outside.
    static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    {
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    };

    /// <summary>
    /// The three vertex lists grow together, so one index addresses a vertex in each; Count read
    /// before an Add is the index that vertex will get.
    /// </summary>
    sealed class Builder
    {
        readonly List<Vector3> _positions = new();
        readonly List<Vector3> _normals = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _triangles = new();

        public int Count => _positions.Count;

        public void Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _positions.Add(p);
            _normals.Add(n);
            _uv.Add(uv);
        }

        public void Triangle(int a, int b, int c) => _triangles.AddRange([a, b, c]);

        /// <summary>Corners in clockwise order seen from the front.</summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name) => new(name, _positions.ToArray(), _triangles.ToArray(), _normals.ToArray(), _uv.ToArray());
    }
}
