namespace Tunnelmaw.Engine;

/// <summary>
/// Marks a part of the scene whose meshes mostly stand still, such as a stack layer or a wall: the host may draw
/// the renderers under it that share a material as one merged mesh. A renderer that moves, changes mesh or
/// material, or is switched off leaves the merge at once and is drawn on its own until it has held still again,
/// so nothing looks different; the merge only saves draw calls.
/// </summary>
public sealed class StaticBatchRoot : Component
{
    /// <summary>
    /// Faces no camera can see while merged, by the way they look in the root's space: a flat face of the merge
    /// looking one of these ways is left out of it (a wall's back, the sides two stacked walls share). A renderer
    /// drawn on its own keeps its whole mesh.
    /// </summary>
    public FaceDirections UnseenFaces { get; set; }

    /// <summary>
    /// Whether each child of the root merges on its own, so each is culled on its own: for parts that stand apart
    /// (a cliff stretch's two walls, one often out of sight) at the cost of a draw each.
    /// </summary>
    public bool MergeChildrenApart { get; set; }

    /// <summary>
    /// The parts of the root a camera can see for now, as boxes in the root's space, when that is less than all of
    /// it (a layer buried in the stack shows only its front): its merges keep only the triangles touching one of
    /// them. Null keeps them all. The merges are made again when another list is set. A renderer drawn on its own
    /// keeps its whole mesh.
    /// </summary>
    public IReadOnlyList<Bounds>? SeenParts { get; set; }
}
