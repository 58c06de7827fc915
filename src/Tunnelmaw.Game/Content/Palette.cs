using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>Colour helpers for painting facets.</summary>
internal static class Palette
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The colour made lighter (k above 1) or darker (below 1), alpha kept.</summary>
    public static Color Shade(Color c, float k) =>
        new(Math.Clamp(c.R * k, 0f, 1f), Math.Clamp(c.G * k, 0f, 1f), Math.Clamp(c.B * k, 0f, 1f), c.A);

    /// <summary>The colour shaded by up to ±amount, by a roll in [0, 1).</summary>
    public static Color Vary(Color c, float amount, float roll) => Shade(c, 1f + amount * (roll * 2f - 1f));

    /// <summary>One of the colours by a roll in [0, 1).</summary>
    public static Color Pick(Color[] colors, float roll) => colors[Math.Min(colors.Length - 1, (int)(roll * colors.Length))];
}
