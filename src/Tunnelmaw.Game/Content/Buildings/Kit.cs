using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>The pieces the camp's buildings and monsters are put together from: boxes, posts, roofs and gems, flat-shaded.</summary>
internal static class Kit
{
    static readonly Shape Cube = Shape.RoundedBox(Vector3.One, 0.06f, 2);
    static readonly Shape Sharp = Shape.RoundedBox(Vector3.One, 0f, 1);
    static readonly Shape Drum = Shape.From(PrimitiveMeshes.Cylinder(8));
    static readonly Shape Pole = Shape.From(PrimitiveMeshes.Cylinder(6));
    static readonly Shape Ball = Shape.From(PrimitiveMeshes.Sphere(4, 7));

    // A box squeezed to a ridge along x at the top: a gable roof 1 across.
    static readonly Shape Gable = Sharp.Deformed(p => p.Y > 0f ? p with { Z = 0f } : p);

    /// <summary>A box resting on <paramref name="at"/> (the middle of its bottom face); without jitter a plain, sharp-edged one.</summary>
    public static void Block(FlatMeshBuilder b, Vector3 at, Vector3 size, Color color, int seed, float yaw = 0f, float jitter = 0.02f) =>
        b.Add((jitter > 0f ? Cube.Jittered(new Vector3(jitter), seed) : Sharp).Placed(at + new Vector3(0, size.Y / 2f, 0), new Vector3(0, yaw, 0), size), color, 0.05f, seed);

    /// <summary>A box centred on <paramref name="at"/>, turned by Euler angles.</summary>
    public static void Slab(FlatMeshBuilder b, Vector3 at, Vector3 euler, Vector3 size, Color color, int seed) =>
        b.Add(Sharp.Placed(at, euler, size), color, 0.04f, seed);

    /// <summary>A gable roof on top of <paramref name="at"/>, its ridge along the local x, overhanging by the size given.</summary>
    public static void Roof(FlatMeshBuilder b, Vector3 at, Vector3 size, Color color, int seed, float yaw = 0f) =>
        b.Add(Gable.Placed(at + new Vector3(0, size.Y / 2f, 0), new Vector3(0, yaw, 0), size), f => f.Normal.Y < -0.5f ? Shade(color, 0.6f) : Vary(color, 0.05f, f.Roll), seed);

    /// <summary>A pointed roof of the given sides on top of <paramref name="at"/>.</summary>
    public static void Spire(FlatMeshBuilder b, Vector3 at, float radius, float height, int sides, Color color, int seed, float yaw = 0f) =>
        b.Add(Shape.From(PrimitiveMeshes.Cylinder(sides, 0.5f, 0f)).Placed(at + new Vector3(0, height / 2f, 0), new Vector3(0, yaw, 0), new Vector3(radius * 2f, height, radius * 2f)), color, 0.05f, seed);

    /// <summary>A round drum standing on <paramref name="at"/>.</summary>
    public static void Tower(FlatMeshBuilder b, Vector3 at, float radius, float height, Color color, int seed, float topRadius = -1f)
    {
        Shape drum = topRadius < 0f ? Drum : Shape.From(PrimitiveMeshes.Cylinder(8, 0.5f, 0.5f * topRadius / radius));
        b.Add(drum.Jittered(new Vector3(0.015f), seed).Placed(at + new Vector3(0, height / 2f, 0), new Vector3(radius * 2f, height, radius * 2f)), color, 0.05f, seed);
    }

    /// <summary>A post from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Beam(FlatMeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color, int seed)
    {
        Vector3 d = to - from;
        float length = d.Length();
        Quaternion turn = FromTo(Vector3.UnitY, d / length);
        Matrix4x4 m = Matrix4x4.CreateScale(thickness, length, thickness) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) / 2f);
        b.Add(Pole.Deformed(p => Vector3.Transform(p, m)), color, 0.05f, seed);
    }

    public static void Orb(FlatMeshBuilder b, Vector3 at, Vector3 size, Color color, int seed) =>
        b.Add(Ball.Placed(at, size), color, 0.05f, seed);

    /// <summary>A standing gem, its middle at <paramref name="at"/>.</summary>
    public static void Gem(FlatMeshBuilder b, Vector3 at, float width, float height, Color color, int seed, float tilt = 0f) =>
        b.Add(Shape.Crystal(6).Placed(at, new Vector3(tilt, seed * 37f % 60f, 0), new Vector3(width, height, width)), f => Vary(color, 0.12f, f.Roll), seed);

    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        Vector3 axis = Vector3.Cross(a, b);
        float dot = Vector3.Dot(a, b);
        if (axis.LengthSquared() < 1e-10f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    public static readonly Color Timber = Hex("#8A5A34"), DarkTimber = Hex("#5E3B22"), Plank = Hex("#B07A48");
    public static readonly Color StoneGrey = Hex("#A7A29A"), DarkStone = Hex("#7C7770"), Plaster = Hex("#F2E6CF");
    public static readonly Color RoofRed = Hex("#C8553D"), RoofBlue = Hex("#3F7CC4"), RoofGreen = Hex("#4E9A5A"), Thatch = Hex("#E0B85A");
    public static readonly Color Window = Hex("#FFD36B"), Door = Hex("#6B3E22"), Iron = Hex("#4A4E57"), Gold = Hex("#FFC83D");
}
