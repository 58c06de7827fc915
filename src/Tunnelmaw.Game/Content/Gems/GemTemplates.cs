using Tunnelmaw.Engine;
using PROP_TYPE = Tunnelmaw.Game.DataController.PROP_TYPE;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The gem templates "gem_" + shape: a root whose box collider hugs the mesh (its height stacks the pile in the
/// backpack) and a first child "mesh" whose renderer takes the colour's material when a gem drops.
/// </summary>
public static class GemTemplates
{
    public const string MeshChild = "mesh";

    public static string NameOf(PROP_TYPE type) => "gem_" + type;

    /// <summary>A template whose instances all share the one mesh of their shape.</summary>
    public static Prefab Create(PROP_TYPE type, Mesh mesh, Material plain) =>
        new(NameOf(type), world => Build(world, type, mesh, plain));

    static GameObject Build(World world, PROP_TYPE type, Mesh mesh, Material plain)
    {
        var root = new GameObject(world, NameOf(type));
        root.AddComponent(new BoxCollider { Center = mesh.BoundsCenter, Size = mesh.BoundsSize });
        // What a gem's flight to the backpack and its spill at a death use come with the gem, so neither makes anything new.
        root.AddComponent<GemFlight>();
        LooseBody.Prepare(root, withCollider: false);
        var body = new GameObject(world, MeshChild, root.Transform);
        body.AddComponent(new MeshFilter { Mesh = mesh });
        body.AddComponent(new MeshRenderer { Material = plain });
        return root;
    }
}
