using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A slab of packed earth that stands between the camera and the stack's side: one layer high, as wide as a
/// layer, origin in the middle of its top edge like the layers', tagged so the game can find and hide it.
/// </summary>
public static class HidenWall
{
    public const string Name = "hidenWall";
    public const string Tag = "hidenWall";
    public static readonly Vector3 Size = new(ContentLayout.LayerWidth, ContentLayout.LayerHeight, 0.3f);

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

    static Mesh WallMesh()
    {
        var b = new FlatMeshBuilder();
        Shape slab = Shape.RoundedBox(Size, 0.06f, 4).Jittered(new Vector3(0.03f, 0.02f, 0.02f), 61);
        Color[] dirt = [Hex("#7A5236"), Hex("#6B4630"), Hex("#86603F")];
        b.Add(slab.Placed(new Vector3(0, -Size.Y / 2f, 0), Vector3.One), f => Vary(Pick(dirt, f.Roll), 0.05f, Noise.At(f.Centre, 62)), 63);
        return b.Build(Name);
    }
}
