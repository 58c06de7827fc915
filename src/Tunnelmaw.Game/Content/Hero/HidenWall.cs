using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The mine's timber brace across the shaft's front: one heavy beam as wide as a layer, origin in the middle of its
/// top edge like the layers', tagged so the game can find and hide it when it blocks the view. It is kept low so
/// that while it crosses the hero without blocking the camera's ray to the hero's feet it hides only a band of it.
/// </summary>
public static class HidenWall
{
    public const string Name = "hidenWall";
    public const string Tag = "hidenWall";
    public static readonly Vector3 Size = new(ContentLayout.LayerWidth + 0.1f, 0.2f, 0.28f);

    public static Prefab Template()
    {
        var shared = new Lazy<(Mesh Mesh, Material Material)>(() => (WallMesh(), new Material(Name)), LazyThreadSafetyMode.None);
        return new Prefab(Name, world => Build(world, shared.Value.Mesh, shared.Value.Material));
    }

    static GameObject Build(World world, Mesh mesh, Material material)
    {
        var wall = new GameObject(world, Name) { Tag = Tag };
        wall.AddComponent(new MeshFilter { Mesh = mesh });
        wall.AddComponent(new MeshRenderer { Material = material });
        wall.AddComponent(new BoxCollider { Center = new Vector3(0, -Size.Y / 2f, 0), Size = Size });
        return wall;
    }

    const int Planks = 1;

    // A beam with iron bolts at both ends over a dark core that shows at its rounded edges.
    static Mesh WallMesh()
    {
        var b = new FlatMeshBuilder();
        Color[] wood = [Hex("#8A5A2E"), Hex("#9C6A38"), Hex("#7B4E27")];
        float h = Size.Y / Planks;
        for (int i = 0; i < Planks; i++)
        {
            var plank = new Vector3(Size.X, h - 0.04f, Size.Z);
            float y = -h / 2f - i * h;
            Shape shape = Shape.RoundedBox(plank, 0.03f, 3).Jittered(new Vector3(0.01f, 0.008f, 0.01f), 61 + i);
            Color tone = wood[i % wood.Length];
            b.Add(shape.Placed(new Vector3(0, y, 0), Vector3.One), f => Vary(tone, 0.07f, Noise.At(f.Centre, 62 + i)), 63 + i);
            foreach (float x in new[] { -Size.X / 2f + 0.25f, Size.X / 2f - 0.25f })
                b.Add(Shape.RoundedBox(new Vector3(0.07f, 0.07f, 0.04f), 0.02f, 1).Placed(new Vector3(x, y, -Size.Z / 2f - 0.01f), Vector3.One),
                    Hex("#4A4A50"), 0.04f, 70 + i);
        }
        b.Add(Shape.RoundedBox(new Vector3(Size.X - 0.1f, Size.Y - 0.1f, Size.Z - 0.1f), 0.02f, 1).Placed(new Vector3(0, -Size.Y / 2f, 0), Vector3.One),
            Hex("#3A2414"), 0.03f, 75);
        return b.Build(Name);
    }
}
