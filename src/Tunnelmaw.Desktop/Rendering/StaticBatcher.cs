using System.Numerics;
using Raylib_cs;
using Tunnelmaw.Engine;
using EngineMaterial = Tunnelmaw.Engine.Material;
using EngineMesh = Tunnelmaw.Engine.Mesh;
using Mesh = Raylib_cs.Mesh;
using Transform = Tunnelmaw.Engine.Transform;
using Color = Raylib_cs.Color;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Merges the still renderers under each <see cref="StaticBatchRoot"/> that share a material into one mesh in
/// the root's space, drawn with the root's matrix, so a moving root (a pooled layer placed again) keeps its merge.
/// A renderer that moved since last frame, or changed mesh, is left out and drawn on its own; the merge is rebuilt
/// only when its set of members changes, so a layer at rest costs one draw and a burst rebuilds it twice.
/// </summary>
public sealed unsafe class StaticBatcher : IDisposable
{
    // Poses are compared with some slack, against the pose that was baked, so float noise from a moving root
    // never reads as a move and slow drift still does.
    const float PoseSlack = 1e-4f;
    const int MaxVertices = ushort.MaxValue;
    const int ForgetAfterFrames = 600;

    sealed class Member
    {
        public Matrix4x4 Relative;
        public EngineMesh? Mesh;
        public int MeshVersion;
        public int StillSince;
        public int SeenFrame;
    }

    sealed class Batch
    {
        public readonly List<MeshRenderer> Current = new();
        public readonly List<MeshRenderer> Built = new();
        public StaticBatchRoot Root = null!;
        public EngineMaterial Material = null!;
        public Mesh Gpu;
        public bool HasGpu;
        public Vector3 Min, Max;
        public int CurrentVertices;
        public int SeenFrame;
    }

    /// <summary>A merged mesh to draw this frame.</summary>
    public readonly record struct Merged(Mesh Gpu, EngineMaterial Material, Matrix4x4 Model, Vector3 Min, Vector3 Max);

    readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(StaticBatchRoot, EngineMaterial), Batch> _batches = new();
    readonly List<Batch> _touched = new();
    readonly List<MeshRenderer> _forget = new();
    readonly List<(StaticBatchRoot, EngineMaterial)> _forgetBatches = new();
    int _frame;

    /// <summary>How many merged meshes have been built, for tests and the benchmark.</summary>
    public int BuildCount { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        foreach (Batch b in _touched)
        {
            b.Current.Clear();
            b.CurrentVertices = 0;
        }
        _touched.Clear();
        if (_frame % ForgetAfterFrames == 0) ForgetUnseen();
    }

    /// <summary>True when the renderer is drawn by a merge this frame; false when the caller draws it.</summary>
    public bool TryTake(MeshRenderer renderer, EngineMesh mesh)
    {
        if (RootOf(renderer.Transform) is not { } root) return false;
        Matrix4x4 world = renderer.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out Matrix4x4 toRoot)) return false;
        Matrix4x4 relative = world * toRoot;
        if (!_members.TryGetValue(renderer, out Member? member))
        {
            member = new Member { Relative = relative, Mesh = mesh, MeshVersion = mesh.Version, StillSince = _frame };
            _members.Add(renderer, member);
        }
        member.SeenFrame = _frame;
        if (!ReferenceEquals(member.Mesh, mesh) || member.MeshVersion != mesh.Version || !Near(member.Relative, relative))
        {
            member.Relative = relative;
            member.Mesh = mesh;
            member.MeshVersion = mesh.Version;
            member.StillSince = _frame;
        }
        if (member.StillSince == _frame) return false;

        var key = (root, renderer.Material);
        if (!_batches.TryGetValue(key, out Batch? batch))
        {
            batch = new Batch { Root = root, Material = renderer.Material };
            _batches.Add(key, batch);
        }
        // Indices are 16-bit: what does not fit is drawn on its own.
        if (batch.CurrentVertices + mesh.Vertices.Length > MaxVertices) return false;
        if (batch.Current.Count == 0) _touched.Add(batch);
        batch.Current.Add(renderer);
        batch.CurrentVertices += mesh.Vertices.Length;
        batch.SeenFrame = _frame;
        return true;
    }

    /// <summary>The merges of this frame, rebuilt where their members changed.</summary>
    public void EndFrame(List<Merged> into)
    {
        foreach (Batch b in _touched)
        {
            if (!SameMembers(b.Current, b.Built)) Rebuild(b);
            if (b.HasGpu) into.Add(new Merged(b.Gpu, b.Material, b.Root.Transform.LocalToWorldMatrix, b.Min, b.Max));
        }
    }

    static StaticBatchRoot? RootOf(Transform t)
    {
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<StaticBatchRoot>() is { IsActiveAndEnabled: true } root) return root;
        return null;
    }

    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        Matrix4x4 d = a - b;
        return MathF.Abs(d.M11) < PoseSlack && MathF.Abs(d.M12) < PoseSlack && MathF.Abs(d.M13) < PoseSlack
            && MathF.Abs(d.M21) < PoseSlack && MathF.Abs(d.M22) < PoseSlack && MathF.Abs(d.M23) < PoseSlack
            && MathF.Abs(d.M31) < PoseSlack && MathF.Abs(d.M32) < PoseSlack && MathF.Abs(d.M33) < PoseSlack
            && MathF.Abs(d.M41) < PoseSlack && MathF.Abs(d.M42) < PoseSlack && MathF.Abs(d.M43) < PoseSlack;
    }

    static bool SameMembers(List<MeshRenderer> a, List<MeshRenderer> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    void Rebuild(Batch b)
    {
        if (b.HasGpu) Raylib.UnloadMesh(b.Gpu);
        b.HasGpu = false;
        b.Built.Clear();
        b.Built.AddRange(b.Current);
        int vertices = 0, indices = 0;
        foreach (MeshRenderer r in b.Built)
        {
            EngineMesh m = _members[r].Mesh!;
            vertices += m.Vertices.Length;
            indices += m.Triangles.Length;
        }
        if (vertices == 0) return;
        b.Gpu = Fill(b, vertices, indices);
        Raylib.UploadMesh(ref b.Gpu, false);
        b.HasGpu = true;
        BuildCount++;
    }

    // Written straight into raylib's memory, so a rebuild allocates nothing managed.
    Mesh Fill(Batch b, int vertexCount, int indexCount)
    {
        var gpu = new Mesh(vertexCount, indexCount / 3);
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        int v = 0, t = 0;
        foreach (MeshRenderer r in b.Built)
        {
            Member member = _members[r];
            EngineMesh m = member.Mesh!;
            Matrix4x4 pose = member.Relative;
            Matrix4x4 normalPose = Matrix4x4.Invert(pose, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : pose;
            for (int i = 0; i < m.Vertices.Length; i++)
            {
                Vector3 p = Vector3.Transform(m.Vertices[i], pose);
                Vector3 n = Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], normalPose));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                int at = v + i;
                gpu.Vertices[at * 3] = p.X; gpu.Vertices[at * 3 + 1] = p.Y; gpu.Vertices[at * 3 + 2] = p.Z;
                gpu.Normals[at * 3] = n.X; gpu.Normals[at * 3 + 1] = n.Y; gpu.Normals[at * 3 + 2] = n.Z;
                gpu.TexCoords[at * 2] = m.Uv[i].X; gpu.TexCoords[at * 2 + 1] = m.Uv[i].Y;
                Color c = m.Colors is { } colors ? colors[i].ToRaylib() : Color.White;
                gpu.Colors[at * 4] = c.R; gpu.Colors[at * 4 + 1] = c.G; gpu.Colors[at * 4 + 2] = c.B; gpu.Colors[at * 4 + 3] = c.A;
            }
            foreach (int index in m.Triangles) gpu.Indices[t++] = (ushort)(v + index);
            v += m.Vertices.Length;
        }
        (b.Min, b.Max) = (min, max);
        return gpu;
    }

    void ForgetUnseen()
    {
        foreach (var (renderer, member) in _members)
            if (_frame - member.SeenFrame > ForgetAfterFrames) _forget.Add(renderer);
        foreach (MeshRenderer r in _forget) _members.Remove(r);
        _forget.Clear();
        foreach (var (key, batch) in _batches)
            if (_frame - batch.SeenFrame > ForgetAfterFrames) _forgetBatches.Add(key);
        foreach (var key in _forgetBatches)
        {
            if (_batches[key].HasGpu) Raylib.UnloadMesh(_batches[key].Gpu);
            _batches.Remove(key);
        }
        _forgetBatches.Clear();
    }

    public void Dispose()
    {
        foreach (Batch b in _batches.Values)
            if (b.HasGpu) Raylib.UnloadMesh(b.Gpu);
        _batches.Clear();
        _members.Clear();
    }
}
