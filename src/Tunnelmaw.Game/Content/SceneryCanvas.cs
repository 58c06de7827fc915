using System.Numerics;

namespace Tunnelmaw.Game.Content;

/// <summary>What a background scene is painted onto: lit scenery, self-lit glow (lava, crystals), and its ground's height.</summary>
internal sealed class SceneryCanvas
{
    public SceneryCanvas(Func<float, float, float> groundHeight) => GroundHeight = groundHeight;

    public FlatMeshBuilder Lit { get; } = new();
    public FlatMeshBuilder Glow { get; } = new();
    public Func<float, float, float> GroundHeight { get; }

    /// <summary>A spot on the ground.</summary>
    public Vector3 On(float x, float z) => new(x, GroundHeight(x, z), z);

    /// <summary>
    /// Spots for props, picked by hash between the depths and within the width, never in the pit or right beside
    /// it, where they would crowd the stack, and never on the camp's building pads.
    /// </summary>
    public IEnumerable<(int Index, Vector3 At, float Roll)> Scatter(int count, int seed, float zMin, float zMax, float xMax)
    {
        int found = 0;
        for (int i = 0; found < count && i < count * 8; i++)
        {
            float x = Noise.Range(i, seed, -xMax, xMax), z = Noise.Range(i, seed + 1, zMin, zMax);
            if (MathF.Abs(x) < ContentLayout.CliffOuterX + 1.8f && z < 7f || Buildings.PadAt(x, z) > 0f) continue;
            found++;
            yield return (i, On(x, z), Noise.Hash(i, seed + 2));
        }
    }
}
