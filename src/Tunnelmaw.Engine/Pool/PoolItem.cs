namespace Tunnelmaw.Engine;

/// <summary>One template's instances in the pool: those out in the scene and those waiting, inactive.</summary>
public sealed class PoolItem
{
    internal PoolItem(Prefab template) => Template = template;

    public Prefab Template { get; }
    public string Name => Template.Name;

    // Room for a few at once from the start, so an effect that overlaps itself for the first time grows nothing.
    const int FirstRoom = 16;

    /// <summary>Instances out in the scene, oldest first. Callers may remove entries (the level trim does).</summary>
    public List<Transform> Spawned { get; } = new(FirstRoom);

    /// <summary>Inactive instances ready for reuse, oldest first. Callers may remove entries.</summary>
    public List<Transform> Despawned { get; } = new(FirstRoom);

    public override string ToString() => $"{Name} ({Spawned.Count} out, {Despawned.Count} waiting)";
}
