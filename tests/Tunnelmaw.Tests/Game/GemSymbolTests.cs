using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;
using Tunnelmaw.Game.Content;
using Xunit;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// Gem colours as a player with a colour vision deficiency sees them. Each icon is drawn as the interface draws it (the
/// white icon times the colour's tint), then passed through the simulation matrices of Machado, Oliveira and Fernandes,
/// "A Physiologically-based Model for Simulation of Color Vision Deficiency" (IEEE TVCG 15(6), 2009), severity 1.0,
/// applied to linear RGB. Two colours are told apart when their symbols differ (intersection over union of the dark
/// symbol pixels below 0.6) or their tints stay at least 20 apart in CIE76 ΔE (CIELAB, D65).
/// </summary>
public sealed class GemSymbolTests
{
    const float MaxSymbolOverlap = 0.6f, MinColourDistance = 20f;

    static readonly Dictionary<string, float[]> Machado2009 = new()
    {
        ["protanopia"] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
        ["deuteranopia"] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        ["tritanopia"] = [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f],
    };

    public static TheoryData<string> Deficiencies => new(Machado2009.Keys);

    static readonly DataController.bucketAttrib Catalogue = GemCatalogue.Build();

    [Theory]
    [MemberData(nameof(Deficiencies))]
    public void EveryPairOfGemColoursIsStillToldApartWithTheirSymbols(string deficiency)
    {
        var icons = new GemIconSet(Catalogue);
        for (int shape = 0; shape < Catalogue.drops.Length; shape++)
        {
            Seen[] seen = Enumerable.Range(0, Catalogue.dropsExtraAttrib.Length)
                .Select(colour => See(icons.Icon(shape, colour)!, colour, Machado2009[deficiency])).ToArray();
            Assert.Empty(Confused(seen));
        }
    }

    // Without their symbols the tints alone leave some colours looking alike under every deficiency: the symbols are
    // what tells them apart above.
    [Theory]
    [MemberData(nameof(Deficiencies))]
    public void TheTintsAloneLeaveSomeColoursAlike(string deficiency)
    {
        Sprite plain = Catalogue.drops[(int)DataController.PROP_TYPE.FIVE_SIDE_DIAMOND].icon!;
        Seen[] seen = Enumerable.Range(0, Catalogue.dropsExtraAttrib.Length).Select(colour => See(plain, colour, Machado2009[deficiency])).ToArray();
        Assert.NotEmpty(Confused(seen));
    }

    // Each mark is its own silhouette even to full colour vision, and the undyed gem's icon is left plain.
    [Fact]
    public void EachDyedColourHasASymbolOfItsOwnAndTheUndyedGemNone()
    {
        var icons = new GemIconSet(Catalogue);
        int shape = (int)DataController.PROP_TYPE.SPHERE_GEM_LARGE;
        bool[][] masks = Enumerable.Range(0, Catalogue.dropsExtraAttrib.Length)
            .Select(colour => See(icons.Icon(shape, colour)!, colour, [1f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f]).Symbol).ToArray();
        Assert.DoesNotContain(true, masks[(int)DataController.PROP_EXTRA_ATTRIB_TYPE.BLANK]);
        Assert.Equal(Catalogue.drops[shape].icon!.Bitmap!.Pixels, icons.Icon(shape, 0)!.Bitmap!.Pixels);
        for (int a = 1; a < masks.Length; a++)
        {
            // Large enough to read at an album cell's size (the icon is 48 pixels, drawn at 55 in a 540 wide window).
            Assert.True(masks[a].Count(m => m) >= 28, $"{(DataController.PROP_EXTRA_ATTRIB_TYPE)a}'s symbol covers only {masks[a].Count(m => m)} pixels");
            for (int b = a + 1; b < masks.Length; b++)
                Assert.True(Overlap(masks[a], masks[b]) < MaxSymbolOverlap, $"{(DataController.PROP_EXTRA_ATTRIB_TYPE)a} and {(DataController.PROP_EXTRA_ATTRIB_TYPE)b} share their symbol's shape ({Overlap(masks[a], masks[b]):0.00})");
        }
    }

    readonly record struct Seen(string Colour, bool[] Symbol, Vector3 Lab);

    static List<string> Confused(Seen[] seen)
    {
        var confused = new List<string>();
        for (int a = 0; a < seen.Length; a++)
            for (int b = a + 1; b < seen.Length; b++)
            {
                float overlap = Overlap(seen[a].Symbol, seen[b].Symbol), distance = Vector3.Distance(seen[a].Lab, seen[b].Lab);
                if (overlap >= MaxSymbolOverlap && distance < MinColourDistance)
                    confused.Add($"{seen[a].Colour}/{seen[b].Colour}: symbols overlap {overlap:0.00}, ΔE {distance:0.0}");
            }
        return confused;
    }

    // The icon as drawn in the colour's tint, through the deficiency: which pixels of the badge read as ink (under half
    // the badge's lightness L*, about half covered), and the tint's colour in CIELAB.
    static Seen See(Sprite icon, int colour, float[] deficiency)
    {
        Texture2D bitmap = icon.Bitmap!;
        Color tint = Catalogue.dropsExtraAttrib[colour].material!.Color;
        Vector3 light = Simulate(new Vector3(tint.R, tint.G, tint.B), deficiency);
        var symbol = new bool[bitmap.Width * bitmap.Height];
        float inner = (GemSymbols.BadgeRadius - 0.045f) * bitmap.Width;
        Vector2 centre = GemSymbols.BadgeCentre * bitmap.Width;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                Color p = bitmap.GetPixel(x, y);
                if (p.A < 0.5f || Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) > inner) continue;
                Vector3 seen = Simulate(new Vector3(p.R * tint.R, p.G * tint.G, p.B * tint.B), deficiency);
                symbol[y * bitmap.Width + x] = Lab(seen).X < 0.5f * Lab(light).X;
            }
        return new Seen(Catalogue.dropsExtraAttrib[colour].type.ToString(), symbol, Lab(light));
    }

    static float Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 1f : (float)both / either;
    }

    // sRGB in, linear RGB out.
    static Vector3 Simulate(Vector3 srgb, float[] m)
    {
        Vector3 c = new(Linear(srgb.X), Linear(srgb.Y), Linear(srgb.Z));
        Vector3 s = new(m[0] * c.X + m[1] * c.Y + m[2] * c.Z, m[3] * c.X + m[4] * c.Y + m[5] * c.Z, m[6] * c.X + m[7] * c.Y + m[8] * c.Z);
        return Vector3.Clamp(s, Vector3.Zero, Vector3.One);
    }

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    static float Luminance(Vector3 linear) => 0.2126f * linear.X + 0.7152f * linear.Y + 0.0722f * linear.Z;

    static Vector3 Lab(Vector3 linear)
    {
        float x = (0.4124f * linear.X + 0.3576f * linear.Y + 0.1805f * linear.Z) / 0.95047f;
        float y = Luminance(linear);
        float z = (0.0193f * linear.X + 0.1192f * linear.Y + 0.9505f * linear.Z) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
