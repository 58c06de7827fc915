using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A rugged ledge of packed earth that stands between the camera and the stack's side: one layer high, as wide as a
/// layer, origin in the middle of its top edge like the layers', tagged so the game can find and hide it.
/// </summary>
public static class HidenWall
{
    public const string Name = "hidenWall";
    public const string Tag = "hidenWall";
    public static readonly Vector3 Size = new(ContentLayout.LayerWidth + 0.1f, ContentLayout.LayerHeight, 0.9f);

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

    // Lumps and hollows on the faces the camera sees; the top stays flat so it reads as the ground's edge.
    static Mesh WallMesh()
    {
        var b = new FlatMeshBuilder();
        Shape slab = Shape.RoundedBox(Size, 0.08f, 6).Deformed(p =>
        {
            float rough = p.Y > Size.Y / 2f - 0.01f ? 0f : 0.09f * (Noise.Smooth(p.X * 2.1f, p.Y * 2.7f, 64) - 0.5f);
            return p + new Vector3(0, 0, rough);
        }).Jittered(new Vector3(0.025f, 0.02f, 0.02f), 61);
        Color[] dirt = [Hex("#6B4630"), Hex("#5E3D2A"), Hex("#7A5236")];
        Color top = Hex("#8C6642");
        b.Add(slab.Placed(new Vector3(0, -Size.Y / 2f, 0), Vector3.One), f =>
            f.Normal.Y > 0.7f ? Vary(top, 0.05f, f.Roll) : Vary(Pick(dirt, f.Roll), 0.06f, Noise.At(f.Centre, 62)), 63);
        return b.Build(Name);
    }
}
