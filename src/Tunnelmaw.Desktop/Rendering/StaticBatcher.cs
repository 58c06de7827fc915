using System.Numerics;
using Tunnelmaw.Engine;
using EngineMaterial = Tunnelmaw.Engine.Material;
using EngineMesh = Tunnelmaw.Engine.Mesh;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Merges the still renderers under each <see cref="StaticBatchRoot"/> that share a material into one mesh in
/// the root's space, drawn with the root's matrix, so a moving root (a pooled layer placed again) keeps its merge.
/// A renderer that moved since last frame, or changed mesh, is left out and drawn on its own; the merge is rebuilt
/// only when its set of members changes, so a layer at rest costs one draw and a burst rebuilds it twice. The faces
/// the root says no camera sees, and what lies outside the parts it says can be seen, are left out of its merges.
/// </summary>
/// <remarks>Which renderers merge is decided here; making the merged mesh is the <see cref="IMergeBuilder"/>'s.</remarks>
public sealed class StaticBatcher : IDisposable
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

    // Room for a whole layer's pieces from the start, so a batch that first fills up in play grows nothing.
    const int BatchRoom = 64;

    sealed class Batch
    {
        public readonly List<MeshRenderer> Current = new(BatchRoom);
        public readonly List<MeshRenderer> Built = new(BatchRoom);
        public StaticBatchRoot Root = null!;
        public EngineMaterial Material = null!;
        public object? Merge;
        public FaceDirections BuiltUnseen;
        public IReadOnlyList<Bounds>? BuiltSeen;
        public Vector3 Min, Max;
        public int CurrentVertices;
        public int SeenFrame;
    }

    /// <summary>A merged mesh to draw this frame: the builder's own object, drawn at <see cref="Model"/>.</summary>
    public readonly record struct Merged(object Mesh, EngineMaterial Material, Matrix4x4 Model, Vector3 Min, Vector3 Max);

    readonly IMergeBuilder _builder;
    readonly List<(EngineMesh Mesh, Matrix4x4 Pose)> _parts = new();

    readonly Dictionary<MeshRenderer, Member> _members = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(StaticBatchRoot, Transform?, EngineMaterial), Batch> _batches = new();
    readonly List<Batch> _touched = new(BatchRoom);
    // Room for a few layers' renderers, so the sweep every ten seconds grows nothing.
    readonly List<MeshRenderer> _forget = new(512);
    readonly List<(StaticBatchRoot, Transform?, EngineMaterial)> _forgetBatches = new(64);
    int _frame;

    public StaticBatcher(IMergeBuilder builder) => _builder = builder;

    /// <summary>How many merged meshes have been built, for tests and the benchmark.</summary>
    public int BuildCount { get; private set; }

    /// <summary>How many merged meshes exist now.</summary>
    public int LiveCount => _batches.Values.Count(b => b.Merge is not null);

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
        if (RootOf(renderer.Transform, out Transform? branch) is not { } root) return false;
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

        var key = (root, root.MergeChildrenApart ? branch : null, renderer.Material);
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
            if (!SameMembers(b.Current, b.Built) || b.BuiltUnseen != b.Root.UnseenFaces || !ReferenceEquals(b.BuiltSeen, b.Root.SeenParts)) Rebuild(b);
            if (b.Merge is not null) into.Add(new Merged(b.Merge, b.Material, b.Root.Transform.LocalToWorldMatrix, b.Min, b.Max));
        }
    }

    // The nearest root above the renderer, and the root's child the renderer is under.
    static StaticBatchRoot? RootOf(Transform t, out Transform? branch)
    {
        branch = t;
        for (Transform? p = t.Parent; p is not null; branch = p, p = p.Parent)
            if (p.GameObject.GetComponent<StaticBatchRoot>() is { IsActiveAndEnabled: true } root) return root;
        branch = null;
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
        if (b.Merge is not null) _builder.Release(b.Merge);
        b.Merge = null;
        b.Built.Clear();
        b.Built.AddRange(b.Current);
        b.BuiltUnseen = b.Root.UnseenFaces;
        b.BuiltSeen = b.Root.SeenParts;
        _parts.Clear();
        foreach (MeshRenderer r in b.Built)
        {
            Member member = _members[r];
            _parts.Add((member.Mesh!, member.Relative));
        }
        if (_parts.Count == 0) return;
        b.Merge = _builder.Build(_parts, b.BuiltUnseen, b.BuiltSeen, out b.Min, out b.Max);
        BuildCount++;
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
            if (_batches[key].Merge is { } merge) _builder.Release(merge);
            _batches.Remove(key);
        }
        _forgetBatches.Clear();
    }

    public void Dispose()
    {
        foreach (Batch b in _batches.Values)
            if (b.Merge is not null) _builder.Release(b.Merge);
        _batches.Clear();
        _members.Clear();
    }
}
