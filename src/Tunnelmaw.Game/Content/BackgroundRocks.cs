/*
 * Builds the rock wall behind the pit as a prefab whose mesh is made on first use and then shared
 * by its instances. Template wraps WallMesh, which puts a front face, a cap and loose boulders
 * into one mesh. SkylineAt sets the top height for all three, so they stay in step, and the shape
 * and seed alone decide the geometry.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ContentLayout;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Background rocks: the wall of rock behind the stack, from a little above the ground down past the deepest
/// layer, so the pit reads as a pit however deep the hero gets. Its child "rock" takes the level's rock material.
/// </summary>
internal static class BackgroundRocks
{
    const float Bottom = -62f, Thickness = 2f, HalfWidth = CliffOuterX;

    public static Prefab Template(string name, RockWallShape shape, int seed, Material placeholder)
    {
        // This Lazy takes no lock, so the first instances of a template must not be built on two
        // threads at once.
        var mesh = new Lazy<Mesh>(() => WallMesh(name, shape, seed), LazyThreadSafetyMode.None);
        return new Prefab(name, world =>
        {
            var root = new GameObject(world, name);
            var rock = new GameObject(world, BackgroundRockPaths.Rock, root.Transform);
            rock.AddComponent(new MeshFilter { Mesh = mesh.Value });
            rock.AddComponent(new MeshRenderer { Material = placeholder });
            return root;
        });
    }

    static Mesh WallMesh(string name, RockWallShape shape, int seed)
    {
        var b = new FlatMeshBuilder();
        const int columns = 14, rows = 70;
        float Skyline(int i) => SkylineAt(shape, -HalfWidth + 2f * HalfWidth * i / columns, seed);
        // Rows 0 to 69 climb evenly from -62 to 0, about 0.9 a step; row 70 jumps to the skyline,
        // so only the top strip varies with the shape.
        float RowY(int i, int j) => j == rows ? Skyline(i) : Bottom + (0f - Bottom) * j / (rows - 1);
        Vector3 Face(int i, int j)
        {
            float x = -HalfWidth + 2f * HalfWidth * i / columns, y = RowY(i, j);
            bool edge = i == 0 || i == columns;
            float recess = edge ? 0.1f : Noise.Rolling(x * 1.4f, y * 1.1f, 1f, seed) * 0.45f + Noise.Jitter(new Vector3(x, y, 0), seed).Z * 0.06f;
            return new Vector3(x, y, BackWallZ + recess);
        }
        b.Grid(columns, rows, Face, -Vector3.UnitZ, f => Grey(f, seed), seed);
        // The cap's front edge reuses Face's depth at the last row, so it meets the wall without a
        // crack; its back edge sits 0.05 lower.
        b.Grid(columns, 1, (i, j) => new Vector3(-HalfWidth + 2f * HalfWidth * i / columns, Skyline(i) + (j == 1 ? -0.05f : 0f), j == 0 ? Face(i, rows).Z : BackWallZ + Thickness),
            Vector3.UnitY, f => Grey(f, seed), seed);
        AddBoulders(b, shape, seed);
        return b.Build(name);
    }

    /// <summary>
    /// Mesa rounds its noise into steps: 0.6 × 2 rounds to 1, giving 0.9. Spires squares it, so
    /// middling noise stays low: 0.5 gives 0.75, while 1 gives 2.1.
    /// </summary>
    static float SkylineAt(RockWallShape shape, float x, int seed) => shape switch
    {
        RockWallShape.Mesa => 0.55f + MathF.Round(Noise.Smooth(x * 0.35f, 1f, seed) * 2f) * 0.35f,
        RockWallShape.Spires => 0.3f + MathF.Pow(Noise.Smooth(x * 1.7f, 2f, seed), 2f) * 1.8f,
        _ => 0.3f + Noise.Rolling(x, 3f, 1.2f, seed) * 0.8f,
    };

    static void AddBoulders(FlatMeshBuilder b, RockWallShape shape, int seed)
    {
        Shape stone = Shape.RoundedBox(Vector3.One, 0.2f, 2);
        int count = shape == RockWallShape.Spires ? 3 : 5;
        for (int i = 0; i < count; i++)
        {
            float x = Noise.Range(i, seed + 1, -HalfWidth + 0.6f, HalfWidth - 0.6f);
            float size = Noise.Range(i, seed + 2, 0.45f, 0.9f);
            Vector3 at = new(x, SkylineAt(shape, x, seed) + size * 0.25f, BackWallZ + Thickness * Noise.Range(i, seed + 3, 0.35f, 0.75f));
            b.Add(stone.Jittered(new Vector3(0.12f), seed + i).Placed(at, new Vector3(0, Noise.Range(i, seed + 4, 0, 90), 0), new Vector3(size, size * 0.7f, size)), f => Grey(f, seed), seed);
        }
    }

    static Color Grey(Facet f, int seed)
    {
        // An upward facet starts at 0.98, so noise above about 0.17 reaches the cap of 1.
        float k = 0.82f + (f.Normal.Y > 0.5f ? 0.16f : 0f) + Noise.At(f.Centre, seed + 9) * 0.12f;
        return new Color(MathF.Min(k, 1f), MathF.Min(k, 1f), MathF.Min(k, 1f));
    }
}
