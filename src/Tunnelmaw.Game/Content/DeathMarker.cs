using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ContentLayout;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The pool item "LineRecord": a glowing line across the stack's front at the depth of the last death, and a
/// little sign whose "recordGrp/signGrp/text" says how far that was from the bottom. The marker stands a whole
/// layer depth in front of the stack's centre, so its line is drawn back at the stack's front face.
/// </summary>
internal static class DeathMarker
{
    const float FrontFace = LayerDepth / 2f - 0.08f;

    public static Prefab Template(string name, Material glow, Material sign)
    {
        var meshes = new Lazy<(Mesh Line, Mesh Sign)>(() => (LineMesh(), SignMesh()), LazyThreadSafetyMode.None);
        return new Prefab(name, world => Build(world, name, glow, sign, meshes.Value));
    }

    static GameObject Build(World world, string name, Material glow, Material signMaterial, (Mesh Line, Mesh Sign) meshes)
    {
        var root = new GameObject(world, name);
        var line = new GameObject(world, "line", root.Transform);
        line.Transform.LocalPosition = new Vector3(0, 0, FrontFace);
        line.AddComponent(new MeshFilter { Mesh = meshes.Line });
        line.AddComponent(new MeshRenderer { Material = glow, ShadowMode = ShadowCastingMode.Off });
        var group = new GameObject(world, DeathMarkerPaths.GroupName, root.Transform);
        group.Transform.LocalPosition = new Vector3(-LayerWidth / 2f + 0.45f, 0, FrontFace - 0.12f);
        var signGrp = new GameObject(world, DeathMarkerPaths.SignName, group.Transform);
        signGrp.AddComponent(new MeshFilter { Mesh = meshes.Sign });
        signGrp.AddComponent(new MeshRenderer { Material = signMaterial });
        var text = new GameObject(world, DeathMarkerPaths.TextName, signGrp.Transform);
        text.Transform.LocalPosition = new Vector3(0, 0.62f, -0.06f);
        text.AddComponent(new WorldText
        {
            FontSize = 0.26f, Color = Color.White, OutlineColor = Hex("#5A0F12"), OutlineWidth = 0.1f,
        });
        return root;
    }

    static Mesh LineMesh()
    {
        var b = new FlatMeshBuilder();
        b.Add(Shape.RoundedBox(new Vector3(LayerWidth + 0.5f, 0.07f, 0.07f), 0.03f, 2), Hex("#FF4D4D"), 0.05f, 1);
        foreach (float x in new[] { -(LayerWidth + 0.5f) / 2f, (LayerWidth + 0.5f) / 2f })
            b.Add(Shape.Crystal(4).Placed(new Vector3(x, 0, 0), new Vector3(0, 0, 90), new Vector3(0.16f, 0.2f, 0.16f)), Hex("#FFB03B"), 0.05f, 2);
        return b.Build("lineRecord_line");
    }

    // A post with a red-rimmed board; the text floats just in front of the board.
    static Mesh SignMesh()
    {
        var b = new FlatMeshBuilder();
        b.Add(Shape.From(PrimitiveMeshes.Cylinder(6)).Placed(new Vector3(0, 0.25f, 0), new Vector3(0.06f, 0.5f, 0.06f)), Hex("#7A4B2A"), 0.06f, 3);
        b.Add(Shape.RoundedBox(new Vector3(0.66f, 0.34f, 0.06f), 0.03f, 2).Placed(new Vector3(0, 0.62f, 0), Vector3.One), Hex("#C62E3A"), 0.04f, 4);
        b.Add(Shape.RoundedBox(new Vector3(0.56f, 0.25f, 0.03f), 0.02f, 1).Placed(new Vector3(0, 0.62f, -0.025f), Vector3.One), Hex("#3B2320"), 0.04f, 5);
        return b.Build("lineRecord_sign");
    }
}
