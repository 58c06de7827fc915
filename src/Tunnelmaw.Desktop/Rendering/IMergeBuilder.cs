using System.Numerics;
using Tunnelmaw.Engine;
using EngineMesh = Tunnelmaw.Engine.Mesh;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Makes and frees the merged meshes a <see cref="StaticBatcher"/> asks for.</summary>
public interface IMergeBuilder
{
    /// <summary>
    /// One mesh of every part placed by its pose, without the flat faces looking one of the unseen ways in that
    /// space and, given the parts that can be seen, without the triangles wholly outside them; its bounds come back
    /// too. Null when the seen parts keep nothing: there is nothing to draw.
    /// </summary>
    object? Build(IReadOnlyList<(EngineMesh Mesh, Matrix4x4 Pose)> parts, FaceDirections unseen, IReadOnlyList<Bounds>? seen, out Vector3 min, out Vector3 max);

    void Release(object merge);
}
