using System.Numerics;
using Tunnelmaw.Engine;
using B = Tunnelmaw.Game.Content.HeroSkeleton;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Faceted, vertex-coloured triangles for one worn item skinned to a few of the hero's bones. The item counts only
/// the bones it uses, in the skeleton's order, which is the order the hero's bone list keeps when the item is bound.
/// </summary>
internal sealed class WornItemBuilder
{
    const int Influences = 4;

    readonly int[] _bones;
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<int> _boneOf = new();

    /// <param name="bones">The skeleton bones the item follows, any order.</param>
    public WornItemBuilder(params int[] bones) => _bones = bones.Distinct().Order().ToArray();

    /// <summary>The item's bones in its own order: names and rest positions in the body's space.</summary>
    public IEnumerable<(string Name, Vector3 RestPosition)> Bones => _bones.Select(b => (B.Bones[b].Name, B.RestPosition(b)));

    /// <summary>Adds a shape bound in full to one skeleton bone, each facet painted.</summary>
    public void Add(Shape shape, int bone, Func<Facet, Color> paint, int seed = 0)
    {
        int own = Array.IndexOf(_bones, bone);
        if (own < 0) throw new ArgumentException($"The item does not follow bone {B.Bones[bone].Name}.", nameof(bone));
        Vector3[] p = shape.Positions;
        int[] t = shape.Triangles;
        for (int i = 0; i < t.Length; i += 3) Triangle(p[t[i]], p[t[i + 1]], p[t[i + 2]], own, paint, seed);
    }

    /// <summary>Adds a shape in one colour, each facet a little lighter or darker.</summary>
    public void Add(Shape shape, int bone, Color color, float variation = 0.06f, int seed = 0) =>
        Add(shape, bone, f => Palette.Vary(color, variation, f.Roll), seed);

    /// <summary>A surface from a grid of points, two-sided so a cape shows its lining from the front.</summary>
    public void Sheet(int nu, int nv, Func<int, int, Vector3> at, int bone, Color outside, Color inside, int seed = 0)
    {
        int own = Array.IndexOf(_bones, bone);
        for (int i = 0; i < nu; i++)
        for (int j = 0; j < nv; j++)
        {
            Vector3 a = at(i, j), b = at(i, j + 1), c = at(i + 1, j + 1), d = at(i + 1, j);
            Func<Facet, Color> o = f => Palette.Vary(outside, 0.06f, f.Roll), n = f => Palette.Vary(inside, 0.05f, f.Roll);
            Triangle(a, c, b, own, o, seed);
            Triangle(a, d, c, own, o, seed);
            Triangle(a, b, c, own, n, seed);
            Triangle(a, c, d, own, n, seed);
        }
    }

    void Triangle(Vector3 a, Vector3 b, Vector3 c, int bone, Func<Facet, Color> paint, int seed)
    {
        if (!Facet.TryOf(a, b, c, seed, out Facet facet)) return;
        Color color = paint(facet);
        foreach (Vector3 corner in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            _positions.Add(corner);
            _normals.Add(facet.Normal);
            _colors.Add(color);
            _boneOf.Add(bone);
        }
    }

    /// <summary>The mesh in the body's rest space with one bind pose per item bone (the rest skeleton is unturned).</summary>
    public Mesh Build(string name)
    {
        int count = _positions.Count;
        var triangles = new int[count];
        var indices = new int[count * Influences];
        var weights = new float[count * Influences];
        for (int v = 0; v < count; v++)
        {
            triangles[v] = v;
            indices[v * Influences] = _boneOf[v];
            weights[v * Influences] = 1f;
        }
        Matrix4x4[] bindPoses = _bones.Select(b => Matrix4x4.CreateTranslation(-B.RestPosition(b))).ToArray();
        return new Mesh(name, _positions.ToArray(), triangles, _normals.ToArray())
        {
            Colors = _colors.ToArray(),
            BoneIndices = indices,
            BoneWeights = weights,
            BindPoses = bindPoses,
        };
    }
}
