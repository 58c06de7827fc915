/*
 * Joins many placed meshes into one GPU mesh, so that they can be drawn together. Build works in
 * two passes: the first selects the faces to keep in each part and counts them, the second fills
 * buffers of exactly that size and uploads them. The selections and normal matrices live in lists
 * reused by every call, so calls must not overlap. Release frees the mesh and keeps its wrapper
 * for a later Build.
 */
using System.Numerics;
using Raylib_cs;
using Bounds = Tunnelmaw.Engine.Bounds;
using FaceDirections = Tunnelmaw.Engine.FaceDirections;
using EngineMesh = Tunnelmaw.Engine.Mesh;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Merged meshes uploaded to the GPU, written straight into raylib's memory.</summary>
public sealed unsafe class GpuMergeBuilder : IMergeBuilder
{
    /// <summary>The uploaded mesh of one merge; handed out again once released, so a burst's rebuild makes nothing.</summary>
    public sealed class Merge
    {
        public Mesh Gpu { get; internal set; }
    }

    /// <summary>
    /// 64 is only the starting capacity; the stack grows past it.
    /// </summary>
    readonly Stack<Merge> _released = new(64);
    /// <summary>
    /// Scratch selections, entry p belonging to parts[p]. The list grows to the largest merge and
    /// never shrinks, so entries past the current part count are leftovers.
    /// </summary>
    readonly List<MergedFaces> _kept = new();
    readonly List<Matrix4x4> _normalPoses = new();

    public object? Build(IReadOnlyList<(EngineMesh Mesh, Matrix4x4 Pose)> parts, FaceDirections unseen, IReadOnlyList<Bounds>? seen, out Vector3 min, out Vector3 max)
    {
        int vertexCount = 0, indexCount = 0;
        while (_kept.Count < parts.Count) _kept.Add(new MergedFaces());
        _normalPoses.Clear();
        for (int p = 0; p < parts.Count; p++)
        {
            _normalPoses.Add(NormalPose(parts[p].Pose));
            _kept[p].Select(parts[p].Mesh, parts[p].Pose, _normalPoses[p], unseen, seen);
            vertexCount += _kept[p].Vertices.Count;
            indexCount += _kept[p].Triangles.Count;
        }
        // A merge of nothing but unseen faces is drawn whole rather than as an empty mesh; seen parts that keep
        // nothing leave nothing to draw.
        if (indexCount == 0 && seen is not null) { (min, max) = (Vector3.Zero, Vector3.Zero); return null; }
        // Only reached without seen parts; the second call passes None, so it cannot recurse
        // again.
        if (indexCount == 0 && unseen != FaceDirections.None) return Build(parts, FaceDirections.None, null, out min, out max);
        var gpu = new Mesh(vertexCount, indexCount / 3);
        // Allocated by raylib because UnloadMesh later frees these buffers with raylib's own
        // allocator.
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        // Starting from the opposite extremes lets the first vertex set both corners.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        int v = 0, t = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (m, pose) = parts[p];
            MergedFaces kept = _kept[p];
            Matrix4x4 normalPose = _normalPoses[p];
            for (int k = 0; k < kept.Vertices.Count; k++)
            {
                // Kept vertices are numbers into the source mesh, while kept triangles are numbers
                // into the kept list.
                int i = kept.Vertices[k];
                Vector3 at3 = Vector3.Transform(m.Vertices[i], pose);
                Vector3 n = Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], normalPose));
                min = Vector3.Min(min, at3);
                max = Vector3.Max(max, at3);
                int at = v + k;
                gpu.Vertices[at * 3] = at3.X; gpu.Vertices[at * 3 + 1] = at3.Y; gpu.Vertices[at * 3 + 2] = at3.Z;
                gpu.Normals[at * 3] = n.X; gpu.Normals[at * 3 + 1] = n.Y; gpu.Normals[at * 3 + 2] = n.Z;
                gpu.TexCoords[at * 2] = m.Uv[i].X; gpu.TexCoords[at * 2 + 1] = m.Uv[i].Y;
                Color c = m.Colors is { } colors ? colors[i].ToRaylib() : Color.White;
                gpu.Colors[at * 4] = c.R; gpu.Colors[at * 4 + 1] = c.G; gpu.Colors[at * 4 + 2] = c.B; gpu.Colors[at * 4 + 3] = c.A;
            }
            // Shifted past the earlier parts' vertices: after 24 of them, index 3 becomes 27.
            // Indices are 16-bit, so a merge has to stay within 65536 vertices.
            foreach (int index in kept.Triangles) gpu.Indices[t++] = (ushort)(v + index);
            v += kept.Vertices.Count;
        }
        // Upload writes the buffer ids into gpu, so the struct is copied into the wrapper only
        // afterwards.
        Raylib.UploadMesh(ref gpu, false);
        Merge merge = _released.TryPop(out Merge? spare) ? spare : new Merge();
        merge.Gpu = gpu;
        return merge;
    }

    /// <summary>
    /// The inverse transpose keeps normals perpendicular under uneven scale: stretching x by 2
    /// turns (1, 1, 0) into (0.5, 1, 0) before normalising. A pose without an inverse, such as one
    /// flattened to zero scale, is used as it is.
    /// </summary>
    static Matrix4x4 NormalPose(in Matrix4x4 pose) => Matrix4x4.Invert(pose, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : pose;

    public void Release(object merge)
    {
        // The caller must drop its reference, as a later Build may hand out this same object with
        // another mesh.
        var m = (Merge)merge;
        Raylib.UnloadMesh(m.Gpu);
        m.Gpu = default;
        _released.Push(m);
    }
}
