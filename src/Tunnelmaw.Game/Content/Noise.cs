using System.Numerics;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Repeatable hash noise for authoring shapes and colours. Templates must come out the same on every run and
/// must not draw on the world's random source, which belongs to the game's own rolls.
/// </summary>
internal static class Noise
{
    /// <summary>A value in [0, 1) for integer coordinates and a seed.</summary>
    public static float Hash(int x, int y, int z, int seed)
    {
        uint h = (uint)seed * 0x9E3779B1u;
        h ^= (uint)x * 0x85EBCA77u;
        h = (h << 13) | (h >> 19);
        h ^= (uint)y * 0xC2B2AE3Du;
        h = (h << 17) | (h >> 15);
        h ^= (uint)z * 0x27D4EB2Fu;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    public static float Hash(int i, int seed) => Hash(i, 0, 0, seed);

    /// <summary>A value in [a, b) picked by index and seed.</summary>
    public static float Range(int i, int seed, float a, float b) => a + (b - a) * Hash(i, seed);

    /// <summary>The same jitter for every vertex at the same spot, so shared corners stay shared.</summary>
    public static Vector3 Jitter(Vector3 p, int seed)
    {
        int x = Quantize(p.X), y = Quantize(p.Y), z = Quantize(p.Z);
        return new Vector3(Hash(x, y, z, seed), Hash(x, y, z, seed + 101), Hash(x, y, z, seed + 202)) * 2f - Vector3.One;
    }

    /// <summary>A value in [0, 1) for a spot, for colouring facets.</summary>
    public static float At(Vector3 p, int seed) => Hash(Quantize(p.X), Quantize(p.Y), Quantize(p.Z), seed);

    /// <summary>Smooth value noise in [0, 1] on a unit lattice.</summary>
    public static float Smooth(float x, float z, int seed)
    {
        int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
        float tx = Fade(x - x0), tz = Fade(z - z0);
        float a = Hash(x0, 0, z0, seed), b = Hash(x0 + 1, 0, z0, seed);
        float c = Hash(x0, 0, z0 + 1, seed), d = Hash(x0 + 1, 0, z0 + 1, seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), tz);
    }

    /// <summary>Two octaves of smooth noise, in [0, 1].</summary>
    public static float Rolling(float x, float z, float scale, int seed) =>
        (Smooth(x / scale, z / scale, seed) * 2f + Smooth(x * 2f / scale, z * 2f / scale, seed + 7)) / 3f;

    static float Fade(float t) => t * t * (3f - 2f * t);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
    static int Quantize(float v) => (int)MathF.Round(v * 1000f);
}
