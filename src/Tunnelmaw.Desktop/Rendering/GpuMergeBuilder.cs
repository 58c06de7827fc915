using System.Numerics;
using Raylib_cs;
using EngineMesh = Tunnelmaw.Engine.Mesh;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>Merged meshes uploaded to the GPU, written straight into raylib's memory.</summary>
public sealed unsafe class GpuMergeBuilder : IMergeBuilder
{
    /// <summary>The uploaded mesh of one merge.</summary>
    public sealed class Merge
    {
        public Mesh Gpu { get; init; }
    }

    public object Build(IReadOnlyList<(EngineMesh Mesh, Matrix4x4 Pose)> parts, out Vector3 min, out Vector3 max)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var (mesh, _) in parts)
        {
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Triangles.Length;
        }
        var gpu = new Mesh(vertexCount, indexCount / 3);
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        gpu.TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort)));
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        int v = 0, t = 0;
        foreach (var (m, pose) in parts)
        {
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
        Raylib.UploadMesh(ref gpu, false);
        return new Merge { Gpu = gpu };
    }

    public void Release(object merge) => Raylib.UnloadMesh(((Merge)merge).Gpu);
}
