using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Faceted triangles for one skinned mesh: each part follows a single bone in full, takes its colour from one
/// column of the body texture and its light and dark from the vertex colour.
/// </summary>
internal sealed class SkinnedBodyBuilder
{
    const int Influences = 4;

    readonly float _textureRow;
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<Vector2> _uv = new();
    readonly List<int> _bones = new();

    /// <param name="textureRow">The v every corner carries; the tiling moves where it lands in the texture.</param>
    public SkinnedBodyBuilder(float textureRow) => _textureRow = textureRow;

    /// <summary>Adds a shape bound to one bone, coloured by a texture column, each facet shaded by the painter.</summary>
    public void Add(Shape shape, int bone, float textureU, Func<Facet, Color> shade, int seed = 0)
    {
        Vector3[] p = shape.Positions;
        int[] t = shape.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = p[t[i]], b = p[t[i + 1]], c = p[t[i + 2]];
            if (!Facet.TryOf(a, b, c, seed, out Facet facet)) continue;
            Color color = shade(facet);
            foreach (Vector3 corner in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                _positions.Add(corner);
                _normals.Add(facet.Normal);
                _colors.Add(color);
                _uv.Add(new Vector2(textureU, _textureRow));
                _bones.Add(bone);
            }
        }
    }

    /// <summary>
    /// The mesh in the body's rest space, with one bind pose per bone taking it into that bone's space. The rest
    /// skeleton is unturned, so a bind pose is just the move back from the bone's rest position.
    /// </summary>
    public Mesh Build(string name, IReadOnlyList<Vector3> boneRestPositions)
    {
        int count = _positions.Count;
        var triangles = new int[count];
        var indices = new int[count * Influences];
        var weights = new float[count * Influences];
        for (int v = 0; v < count; v++)
        {
            triangles[v] = v;
            indices[v * Influences] = _bones[v];
            weights[v * Influences] = 1f;
        }
        var bindPoses = new Matrix4x4[boneRestPositions.Count];
        for (int i = 0; i < bindPoses.Length; i++) bindPoses[i] = Matrix4x4.CreateTranslation(-boneRestPositions[i]);
        return new Mesh(name, _positions.ToArray(), triangles, _normals.ToArray(), _uv.ToArray())
        {
            Colors = _colors.ToArray(),
            BoneIndices = indices,
            BoneWeights = weights,
            BindPoses = bindPoses,
        };
    }
}
