using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;
using B = Tunnelmaw.Game.Content.HeroSkeleton;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The hero's one skinned body and its texture. The texture is 4 colour columns (skin, shirt, overalls, leather)
/// by 16 rows, bottom up: rows 0–3 the plain colours, then a ramp to the flushed exhaustion tint, full from row 11.
/// Every body corner has v = <see cref="TextureRow"/> (−0.9). The host samples frac(v × tiling.y) with repeat,
/// so tiling 1 lands on 0.1 (row 1, plain) and smaller tilings climb the ramp: 0.65 lands on 0.415 (row 6,
/// part tinted) and the game's 0.3 on 0.73 (row 11, full tint). Up to tiling 1.1 the climb only goes one way.
/// </summary>
internal static class HeroBody
{
    public const int TextureWidth = 4, TextureHeight = 16;
    public const float TextureRow = -0.9f;
    const int PlainRows = 4, FullTintRow = 11;
    const float TintStrength = 0.6f;

    public const int Skin = 0, Shirt = 1, Overalls = 2, Leather = 3;

    static readonly Color[] Columns = [Hex("#F5C6A0"), Hex("#EE7F2D"), Hex("#3D6DB5"), Hex("#7B4A2A")];
    public static readonly Color Tint = Hex("#FF3A2A");

    static float U(int column) => (column + 0.5f) / TextureWidth;

    /// <summary>How much of the tint a texture row carries, 0 to 1.</summary>
    public static float TintAt(int row) => Math.Clamp((row - (PlainRows - 1)) / (float)(FullTintRow - (PlainRows - 1)), 0f, 1f);

    public static Color Plain(int column) => Columns[column];

    public static Texture2D Texture()
    {
        var texture = new Texture2D("hero_body", TextureWidth, TextureHeight) { Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
        var pixels = new Color[TextureWidth * TextureHeight];
        for (int y = 0; y < TextureHeight; y++)
        for (int x = 0; x < TextureWidth; x++)
            pixels[y * TextureWidth + x] = Color.Lerp(Columns[x], Tint, TintStrength * TintAt(y));
        texture.SetPixels(pixels);
        return texture;
    }

    public static Mesh Mesh()
    {
        var b = new SkinnedBodyBuilder(TextureRow);
        Shape sphere = Shape.From(PrimitiveMeshes.Sphere(6, 10));
        Shape cylinder = Shape.From(PrimitiveMeshes.Cylinder(10));

        // Trousers and belt on the hips, the stout torso on the chest bone so the breathing swells it.
        b.Add(Shape.RoundedBox(new Vector3(0.36f, 0.14f, 0.27f), 0.05f, 2).Placed(new Vector3(0, 0.43f, 0), Vector3.One), B.Hips, U(Overalls), f => Soft(f, 0.06f), 1);
        b.Add(Shape.RoundedBox(new Vector3(0.39f, 0.05f, 0.29f), 0.02f, 1).Placed(new Vector3(0, 0.5f, 0), Vector3.One), B.Hips, U(Leather), f => Soft(f, 0.05f, 0.75f), 2);
        b.Add(Shape.RoundedBox(new Vector3(0.42f, 0.3f, 0.31f), 0.09f, 3).Placed(new Vector3(0, 0.66f, 0), Vector3.One), B.Breath, U(Shirt), f => Soft(f, 0.06f), 3);
        b.Add(Shape.RoundedBox(new Vector3(0.24f, 0.15f, 0.03f), 0.01f, 1).Placed(new Vector3(0, 0.6f, 0.152f), Vector3.One), B.Breath, U(Overalls), f => Soft(f, 0.04f), 4);
        foreach (float x in new[] { -0.095f, 0.095f })
        {
            b.Add(Shape.RoundedBox(new Vector3(0.045f, 0.16f, 0.03f), 0.01f, 1).Placed(new Vector3(x, 0.73f, 0.15f), Vector3.One), B.Breath, U(Overalls), f => Soft(f, 0.04f), 5);
            b.Add(Shape.RoundedBox(new Vector3(0.045f, 0.2f, 0.03f), 0.01f, 1).Placed(new Vector3(x, 0.7f, -0.152f), Vector3.One), B.Breath, U(Overalls), f => Soft(f, 0.04f), 6);
            b.Add(sphere.Placed(new Vector3(x, 0.66f, 0.168f), new Vector3(0.035f, 0.035f, 0.02f)), B.Breath, U(Skin), _ => new Color(1f, 0.92f, 0.35f), 7);
        }

        AddHead(b, sphere);
        foreach ((int arm, int hand, float side) in new[] { (B.ArmL, B.HandL, -1f), (B.ArmR, B.HandR, 1f) })
        {
            Vector3 shoulder = B.RestPosition(arm);
            b.Add(sphere.Placed(shoulder + new Vector3(side * 0.01f, -0.01f, 0), new Vector3(0.13f)), arm, U(Shirt), f => Soft(f, 0.06f), 8);
            b.Add(cylinder.Placed(shoulder + new Vector3(0, -0.13f, 0), new Vector3(0.11f, 0.24f, 0.11f)), arm, U(Shirt), f => Soft(f, 0.06f), 9);
            b.Add(sphere.Placed(B.RestPosition(hand), new Vector3(0.12f)), hand, U(Leather), f => Soft(f, 0.06f, 1.1f), 10);
        }
        foreach (int leg in new[] { B.LegL, B.LegR })
        {
            Vector3 hip = B.RestPosition(leg);
            b.Add(cylinder.Placed(hip with { Y = 0.24f }, new Vector3(0.14f, 0.3f, 0.14f)), leg, U(Overalls), f => Soft(f, 0.06f, 0.92f), 11);
            b.Add(Shape.RoundedBox(new Vector3(0.15f, 0.1f, 0.22f), 0.04f, 2).Placed(hip with { Y = 0.05f, Z = 0.03f }, Vector3.One), leg, U(Leather), f => Soft(f, 0.05f), 12);
        }
        return b.Build("hero_body", B.RestPositions());
    }

    // A round face with a big nose, a moustache and two dot eyes; the helmet sits on top.
    static void AddHead(SkinnedBodyBuilder b, Shape sphere)
    {
        b.Add(sphere.Placed(new Vector3(0, 0.97f, 0), new Vector3(0.31f, 0.29f, 0.29f)), B.Head, U(Skin), f => Soft(f, 0.04f), 13);
        b.Add(sphere.Placed(new Vector3(0, 0.94f, 0.145f), new Vector3(0.075f, 0.07f, 0.07f)), B.Head, U(Skin), _ => new Color(1f, 0.82f, 0.78f), 14);
        b.Add(Shape.RoundedBox(new Vector3(0.17f, 0.045f, 0.05f), 0.02f, 1).Placed(new Vector3(0, 0.9f, 0.128f), Vector3.One), B.Head, U(Leather), _ => new Color(0.55f, 0.4f, 0.3f), 15);
        foreach (float x in new[] { -0.062f, 0.062f })
        {
            b.Add(sphere.Placed(new Vector3(x, 0.975f, 0.135f), new Vector3(0.042f, 0.055f, 0.03f)), B.Head, U(Skin), _ => new Color(0.08f, 0.06f, 0.06f), 16);
            b.Add(sphere.Placed(new Vector3(x * 1.55f, 0.93f, 0.11f), new Vector3(0.05f, 0.035f, 0.03f)), B.Head, U(Skin), _ => new Color(1f, 0.8f, 0.8f), 17);
        }
    }

    // Light and dark per facet; the colour itself comes from the texture.
    static Color Soft(Facet f, float variation, float level = 1f) => Vary(new Color(level, level, level), variation, f.Roll);
}
