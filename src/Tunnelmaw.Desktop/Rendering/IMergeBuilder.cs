using System.Numerics;
using Tunnelmaw.Engine;
using EngineMesh = Tunnelmaw.Engine.Mesh;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Makes and frees the merged meshes a <see cref="StaticBatcher"/> asks for.</summary>
public interface IMergeBuilder
{
    /// <summary>
    /// One mesh of every part placed by its pose, without the flat faces looking one of the unseen ways in that
    /// space; its bounds come back too.
    /// </summary>
    object Build(IReadOnlyList<(EngineMesh Mesh, Matrix4x4 Pose)> parts, FaceDirections unseen, out Vector3 min, out Vector3 max);

    void Release(object merge);
}
