using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// The triangles a custom <see cref="Graphic"/> draws with its texture. A graphic fills it in its rectangle's
/// local units; the copy the host reads is in screen pixels, origin bottom-left, y up. The arrays only grow, so
/// a mesh rebuilt at the same size allocates nothing.
/// </summary>
public sealed class UiMesh
{
    UiVertex[] _vertices = new UiVertex[16];
    int[] _indices = new int[24];
    int _vertexCount, _indexCount;

    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;
    public int TriangleCount => _indexCount / 3;

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount] = new UiVertex(position, uv, color);
        return _vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (a < 0 || b < 0 || c < 0 || a >= _vertexCount || b >= _vertexCount || c >= _vertexCount)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) names a vertex outside 0..{_vertexCount - 1}.");
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    /// <summary>An axis-aligned rectangle from its lower-left to its upper-right corner, as two triangles.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int a = AddVertex(min, uvMin, color);
        int b = AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        int c = AddVertex(max, uvMax, color);
        int d = AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }

    /// <summary>The lower-left and upper-right corners around every vertex; zeros when empty.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        if (_vertexCount == 0) return (Vector2.Zero, Vector2.Zero);
        Vector2 min = _vertices[0].Position, max = min;
        for (int i = 1; i < _vertexCount; i++)
        {
            min = Vector2.Min(min, _vertices[i].Position);
            max = Vector2.Max(max, _vertices[i].Position);
        }
        return (min, max);
    }

    internal void TransformPositions(in Matrix4x4 localToWorld)
    {
        for (int i = 0; i < _vertexCount; i++)
        {
            UiVertex v = _vertices[i];
            Vector3 p = Vector3.Transform(new Vector3(v.Position, 0f), localToWorld);
            _vertices[i] = v with { Position = new Vector2(p.X, p.Y) };
        }
    }
}
