namespace Tunnelmaw.Engine;

/// <summary>One template's instances in the pool: those out in the scene and those waiting, inactive.</summary>
public sealed class PoolItem
{
    internal PoolItem(Prefab template) => Template = template;

    public Prefab Template { get; }
    public string Name => Template.Name;

    /// <summary>Instances out in the scene, oldest first. Callers may remove entries (the level trim does).</summary>
    public List<Transform> Spawned { get; } = new();

    /// <summary>Inactive instances ready for reuse, oldest first. Callers may remove entries.</summary>
    public List<Transform> Despawned { get; } = new();

    public override string ToString() => $"{Name} ({Spawned.Count} out, {Despawned.Count} waiting)";
}
