using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// An object template: a named builder of a scene-object hierarchy with the template's own pose.
/// Nothing in a new instance wakes until the whole hierarchy is built and placed.
/// </summary>
public sealed class Prefab
{
    readonly Func<World, GameObject> _build;

    public Prefab(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>A new instance at the template's own pose under the parent (its local pose when parented).</summary>
    public GameObject Instantiate(World world, Transform? parent = null) =>
        Instantiate(world, parent, Position, Rotation, worldPose: parent is null);

    /// <summary>A new instance at a world pose under the parent.</summary>
    public GameObject Instantiate(World world, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(world, parent, position, rotation, worldPose: true);

    /// <summary>Builds the hierarchy inactive-to-the-world, places it, then wakes it in tree order.</summary>
    internal GameObject Instantiate(World world, Transform? parent, Vector3 position, Quaternion rotation, bool worldPose, Action<GameObject>? beforeWake = null)
    {
        world.Lifecycle.Suspend();
        GameObject root;
        try
        {
            root = _build(world);
            root.Name = Name;
            root.Transform.SetParent(parent, false);
            root.Transform.LocalScale = Scale;
            if (worldPose) root.Transform.SetPositionAndRotation(position, rotation);
            else
            {
                root.Transform.LocalPosition = position;
                root.Transform.LocalRotation = rotation;
            }
            beforeWake?.Invoke(root);
        }
        catch
        {
            world.Lifecycle.Resume(null);
            throw;
        }
        world.Lifecycle.Resume(root);
        return root;
    }

    public override string ToString() => Name;
}
