using System.Numerics;
using Raylib_cs;

namespace Tunnelmaw.Desktop.Rendering;

/// <summary>
/// The raylib calls of one frame, in order, as the renderer issued them, so the render benchmark can replay the
/// very same draws through a bare raylib loop. The renderer fills it only while one is attached.
/// </summary>
public sealed class DrawRecording
{
    public readonly record struct Vertex(Vector3 Position, Vector2 Uv, Color Color);

    readonly List<DrawOp> _ops = new();
    readonly List<Vertex> _vertices = new();
    int _runStart = -1;

    public IReadOnlyList<DrawOp> Ops => _ops;
    public IReadOnlyList<Vertex> Vertices => _vertices;

    public void Clear()
    {
        _ops.Clear();
        _vertices.Clear();
    }

    public void Add(in DrawOp op) => _ops.Add(op);

    /// <summary>Starts a run of vertices for a <see cref="DrawOpKind.Quads"/> or <see cref="DrawOpKind.Triangles"/> op.</summary>
    public void BeginRun() => _runStart = _vertices.Count;

    public void AddVertex(Vector3 position, Vector2 uv, Color color) => _vertices.Add(new Vertex(position, uv, color));

    public void EndRun(DrawOpKind kind, uint textureId)
    {
        _ops.Add(new DrawOp { Kind = kind, TextureId = textureId, First = _runStart, Count = _vertices.Count - _runStart });
        _runStart = -1;
    }
}
