using System.Numerics;

namespace Tunnelmaw.Game.Content;

/// <summary>One flat triangle as a painter sees it: where it is, which way it faces, and a repeatable roll in [0, 1).</summary>
internal readonly record struct Facet(Vector3 Centre, Vector3 Normal, float Roll)
{
    /// <summary>The facet of triangle a, b, c (clockwise front), or false for a sliver too thin to face anywhere.</summary>
    public static bool TryOf(Vector3 a, Vector3 b, Vector3 c, int seed, out Facet facet)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        Vector3 centre = (a + b + c) / 3f;
        bool flat = n.LengthSquared() >= 1e-14f;
        facet = flat ? new Facet(centre, Vector3.Normalize(n), Noise.At(centre, seed)) : default;
        return flat;
    }
}
