using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Draws a mesh bent by a skeleton. Bone i of the mesh's bone indices is <see cref="Bones"/>[i], and its bind pose takes a
/// mesh-space vertex into that bone's space as it was when bound, so in row-vector form a vertex lands in the world at
/// v * BindPoses[i] * Bones[i].LocalToWorldMatrix, blended by the four weights. The bone array can be swapped at any time,
/// which is how clothes are moved onto another skeleton. A missing bone (null or beyond the array) and a vertex without
/// weight follow this object's own transform instead.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    const int Influences = 4;
    Matrix4x4[] _skinMatrices = Array.Empty<Matrix4x4>();

    public Mesh? Mesh { get; set; }
    public Transform?[] Bones { get; set; } = Array.Empty<Transform?>();

    /// <summary>The bone the skeleton hangs from; the host may cull and sort by it.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>
    /// Writes the world-space positions (and normals, when a span is given) of the skinned mesh into the caller's buffers,
    /// which must hold at least the mesh's vertex count; nothing is written without a mesh.
    /// </summary>
    public void ComputeSkinnedVertices(Span<Vector3> positions, Span<Vector3> normals = default)
    {
        if (Mesh is not { } mesh) return;
        int count = mesh.Vertices.Length;
        if (positions.Length < count) throw new ArgumentException($"The buffer holds {positions.Length} of {count} vertices.", nameof(positions));
        bool withNormals = !normals.IsEmpty;
        if (withNormals && normals.Length < count) throw new ArgumentException($"The buffer holds {normals.Length} of {count} normals.", nameof(normals));

        Matrix4x4 own = Transform.LocalToWorldMatrix;
        bool skinned = HasBoneData(mesh);
        if (skinned) UpdateSkinMatrices(mesh, own);
        for (int v = 0; v < count; v++)
        {
            if (skinned) SkinVertex(mesh, v, own, positions, withNormals ? normals : default);
            else
            {
                positions[v] = Vector3.Transform(mesh.Vertices[v], own);
                if (withNormals) normals[v] = SafeNormalize(Vector3.TransformNormal(mesh.Normals[v], own));
            }
        }
    }

    static bool HasBoneData(Mesh mesh) =>
        mesh.BoneIndices is { } indices && mesh.BoneWeights is { } weights
        && indices.Length >= mesh.Vertices.Length * Influences && weights.Length >= mesh.Vertices.Length * Influences;

    void UpdateSkinMatrices(Mesh mesh, Matrix4x4 own)
    {
        if (_skinMatrices.Length < Bones.Length) _skinMatrices = new Matrix4x4[Bones.Length];
        Matrix4x4[]? bindPoses = mesh.BindPoses;
        for (int i = 0; i < Bones.Length; i++)
        {
            Transform? bone = Bones[i];
            Matrix4x4 bind = bindPoses is not null && i < bindPoses.Length ? bindPoses[i] : Matrix4x4.Identity;
            _skinMatrices[i] = bone is null ? own : bind * bone.LocalToWorldMatrix;
        }
    }

    void SkinVertex(Mesh mesh, int v, Matrix4x4 own, Span<Vector3> positions, Span<Vector3> normals)
    {
        int[] indices = mesh.BoneIndices!;
        float[] weights = mesh.BoneWeights!;
        Vector3 vertex = mesh.Vertices[v], normal = mesh.Normals[v];
        Vector3 position = Vector3.Zero, bentNormal = Vector3.Zero;
        float total = 0f;
        for (int k = 0; k < Influences; k++)
        {
            float w = weights[v * Influences + k];
            if (w <= 0f) continue;
            int bone = indices[v * Influences + k];
            Matrix4x4 m = (uint)bone < (uint)Bones.Length ? _skinMatrices[bone] : own;
            position += Vector3.Transform(vertex, m) * w;
            bentNormal += Vector3.TransformNormal(normal, m) * w;
            total += w;
        }
        if (total <= 0f)
        {
            position = Vector3.Transform(vertex, own);
            bentNormal = Vector3.TransformNormal(normal, own);
            total = 1f;
        }
        positions[v] = position / total;
        if (!normals.IsEmpty) normals[v] = SafeNormalize(bentNormal);
    }

    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    protected override void OnEnable() => World.Rendering.Register(this);
    protected override void OnDisable() => World.Rendering.Unregister(this);
}
