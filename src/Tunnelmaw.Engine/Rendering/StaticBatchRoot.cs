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
}
