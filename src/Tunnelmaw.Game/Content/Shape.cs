using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Welded triangles to bend before they are flattened into a faceted mesh: corners shared by several
/// triangles move together, so a jittered chunk stays closed.
/// </summary>
internal sealed class Shape
{
    Shape(Vector3[] positions, int[] triangles)
    {
        Positions = positions;
        Triangles = triangles;
    }

    public Vector3[] Positions { get; }
    public int[] Triangles { get; }

    /// <summary>A copy of a mesh's triangles with coincident corners merged.</summary>
    public static Shape From(Mesh mesh)
    {
        var index = new Dictionary<(int, int, int), int>();
        var positions = new List<Vector3>();
        var remap = new int[mesh.Vertices.Length];
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            Vector3 p = mesh.Vertices[i];
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!index.TryGetValue(key, out int at))
            {
                at = positions.Count;
                positions.Add(p);
                index.Add(key, at);
            }
            remap[i] = at;
        }
        var triangles = new int[mesh.Triangles.Length];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = remap[mesh.Triangles[i]];
        return new Shape(positions.ToArray(), triangles);
    }

    /// <summary>A box of the given size with rounded edges, each face cut into a grid of divisions × divisions.</summary>
    /// <remarks>
    /// A face whose outward normal is <paramref name="plainFace"/> is one quad: for a side nothing bends and no camera
    /// sees. Its edges stay straight, so the finer neighbours meet it without a gap.
    /// </remarks>
    public static Shape RoundedBox(Vector3 size, float radius, int divisions, Vector3? plainFace = null)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        Vector3 half = size * 0.5f, inner = half - new Vector3(radius);
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        int whole = divisions;
        foreach ((Vector3 n, Vector3 u, Vector3 v) in Faces)
        {
            divisions = n == plainFace && radius == 0f ? 1 : whole;
            float hu = Vector3.Dot(Vector3.Abs(u), half), hv = Vector3.Dot(Vector3.Abs(v), half), depth = Vector3.Dot(Vector3.Abs(n), half);
            int start = positions.Count;
            for (int j = 0; j <= divisions; j++)
            for (int i = 0; i <= divisions; i++)
            {
                Vector3 onBox = n * depth + u * (-hu + 2f * hu * i / divisions) + v * (-hv + 2f * hv * j / divisions);
                Vector3 core = Vector3.Clamp(onBox, -inner, inner);
                Vector3 dir = onBox - core;
                positions.Add(radius > 0f && dir.LengthSquared() > 1e-12f ? core + Vector3.Normalize(dir) * radius : onBox);
            }
            int row = divisions + 1;
            for (int j = 0; j < divisions; j++)
            for (int i = 0; i < divisions; i++)
            {
                int a = start + j * row + i;
                triangles.AddRange([a, a + row, a + row + 1, a, a + row + 1, a + 1]);
            }
        }
        // Weld the face borders so jitter keeps the edges closed.
        var mesh = new Mesh("weld", positions.ToArray(), triangles.ToArray(), new Vector3[positions.Count]);
        return From(mesh);
    }

    /// <summary>A double pyramid: a crystal or a gem facet shape, 1 tall and 1 across.</summary>
    public static Shape Crystal(int sides)
    {
        var positions = new List<Vector3> { new(0, 0.5f, 0), new(0, -0.5f, 0) };
        for (int s = 0; s < sides; s++)
        {
            float a = 2f * MathF.PI * s / sides;
            positions.Add(new Vector3(MathF.Cos(a) * 0.5f, 0.1f, MathF.Sin(a) * 0.5f));
        }
        var triangles = new List<int>();
        for (int s = 0; s < sides; s++)
        {
            int a = 2 + s, b = 2 + (s + 1) % sides;
            triangles.AddRange([0, b, a, 1, a, b]);
        }
        return new Shape(positions.ToArray(), triangles.ToArray());
    }

    /// <summary>This shape with every corner moved by the function.</summary>
    public Shape Deformed(Func<Vector3, Vector3> move)
    {
        var positions = new Vector3[Positions.Length];
        for (int i = 0; i < positions.Length; i++) positions[i] = move(Positions[i]);
        return new Shape(positions, Triangles);
    }

    /// <summary>This shape scaled, turned (Euler degrees) and moved.</summary>
    public Shape Placed(Vector3 position, Vector3 euler, Vector3 scale)
    {
        Matrix4x4 m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EngineMath.FromEuler(euler)) * Matrix4x4.CreateTranslation(position);
        return Deformed(p => Vector3.Transform(p, m));
    }

    public Shape Placed(Vector3 position, Vector3 scale) => Placed(position, Vector3.Zero, scale);

    /// <summary>Each corner pushed along its own hashed direction, up to the amount on each axis.</summary>
    public Shape Jittered(Vector3 amount, int seed) => Deformed(p => p + Noise.Jitter(p, seed) * amount);

    // The same face frames as the engine's primitives: Cross(v, u) = n, so the grid quads wind clockwise from outside.
    static readonly (Vector3 N, Vector3 U, Vector3 V)[] Faces =
    {
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    };
}
