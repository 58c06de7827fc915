/*
 * Copies engine mesh arrays into raylib's native buffers, uploads them and hands back the GPU
 * handles. Get compares version numbers on each call. GetDynamic serves CPU skinning: the caller
 * fills the two returned arrays, then passes them with the same handle to UpdatePositions before
 * drawing. Both go through Upload, and the cache owns the GPU meshes until Dispose.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineMesh = Tunnelmaw.Engine.Mesh;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once and shared by every renderer that draws them; re-uploaded when
/// a mesh says it changed. Skinned meshes get a dynamic copy each, whose positions are rewritten per frame.
/// </summary>
public sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two meshes with equal contents still get separate uploads. Version is
    /// the one last uploaded.
    /// </summary>
    readonly Dictionary<EngineMesh, (Mesh Gpu, int Version)> _static = new(ReferenceEqualityComparer.Instance);
    readonly ConditionalWeakTable<object, Holder> _dynamic = new();
    /// <summary>
    /// The weak table loses an entry once its owner is collected, so this list keeps the handles
    /// for Dispose to unload.
    /// </summary>
    readonly List<Mesh> _dynamicMeshes = new();

    sealed class Holder
    {
        public Mesh Gpu;
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Vector3[] Normals = Array.Empty<Vector3>();
    }

    public Mesh Get(EngineMesh mesh)
    {
        if (_static.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version) return entry.Gpu;
        // A missing key leaves entry at its default, so only a stale upload is unloaded. Handles
        // returned earlier for this mesh die here: fetch one again each frame instead of keeping
        // it.
        if (_static.ContainsKey(mesh)) Raylib.UnloadMesh(entry.Gpu);
        Mesh gpu = Upload(mesh, dynamic: false);
        _static[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    /// <summary>The per-owner dynamic mesh and its position and normal buffers, for CPU skinning.</summary>
    public (Mesh Gpu, Vector3[] Positions, Vector3[] Normals) GetDynamic(object owner, EngineMesh mesh)
    {
        // The arrays and the GPU buffers share one length, so a changed vertex count needs a new
        // holder.
        if (!_dynamic.TryGetValue(owner, out Holder? h) || h.Positions.Length != mesh.Vertices.Length)
        {
            h = new Holder { Gpu = Upload(mesh, dynamic: true), Positions = new Vector3[mesh.Vertices.Length], Normals = new Vector3[mesh.Vertices.Length] };
            _dynamic.AddOrUpdate(owner, h);
            _dynamicMeshes.Add(h.Gpu);
        }
        return (h.Gpu, h.Positions, h.Normals);
    }

    public static void UpdatePositions(Mesh gpu, Vector3[] positions, Vector3[] normals)
    {
        // raylib keeps positions in buffer 0 and normals in buffer 2. Sizes are in bytes: 100
        // vertices send 1,200 for each.
        fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(gpu, 0, p, positions.Length * sizeof(Vector3), 0);
        fixed (Vector3* n = normals) Raylib.UpdateMeshBuffer(gpu, 2, n, normals.Length * sizeof(Vector3), 0);
    }

    static Mesh Upload(EngineMesh source, bool dynamic)
    {
        // Indices are narrowed to 16 bits below, and a larger one would wrap round to another
        // vertex.
        if (source.Vertices.Length > ushort.MaxValue)
            throw new NotSupportedException($"Mesh '{source.Name}' has {source.Vertices.Length} vertices; at most {ushort.MaxValue} can be drawn.");
        int n = source.Vertices.Length;
        var mesh = new Mesh(n, source.Triangles.Length / 3);
        // These arrays must come from raylib's allocator, because UnloadMesh frees them with its
        // counterpart.
        mesh.Vertices = Copy(source.Vertices);
        mesh.Normals = Copy(source.Normals);
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        for (int i = 0; i < n; i++)
        {
            mesh.TexCoords[i * 2] = source.Uv[i].X;
            mesh.TexCoords[i * 2 + 1] = source.Uv[i].Y;
        }
        if (source.Colors is { } colors)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                Color c = colors[i].ToRaylib();
                mesh.Colors[i * 4] = c.R;
                mesh.Colors[i * 4 + 1] = c.G;
                mesh.Colors[i * 4 + 2] = c.B;
                mesh.Colors[i * 4 + 3] = c.A;
            }
        }
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Triangles.Length * sizeof(ushort)));
        for (int i = 0; i < source.Triangles.Length; i++) mesh.Indices[i] = (ushort)source.Triangles[i];
        Raylib.UploadMesh(ref mesh, dynamic);
        return mesh;
    }

    static float* Copy(Vector3[] values)
    {
        var p = (float*)Raylib.MemAlloc((uint)(values.Length * 3 * sizeof(float)));
        for (int i = 0; i < values.Length; i++)
        {
            p[i * 3] = values[i].X;
            p[i * 3 + 1] = values[i].Y;
            p[i * 3 + 2] = values[i].Z;
        }
        return p;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _static.Values) Raylib.UnloadMesh(gpu);
        foreach (Mesh gpu in _dynamicMeshes) Raylib.UnloadMesh(gpu);
        _static.Clear();
        _dynamicMeshes.Clear();
    }
}
