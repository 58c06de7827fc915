using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>The rigid pieces the hero carries, each in the space of the bone it rides on.</summary>
internal static class HeroGear
{
    public enum Tool { Pickaxe, Hammer, Drill }

    public enum Frames { Round, Visor }

    /// <summary>The tools in the right hand: plain iron, gold and crystal pickaxes, a sledgehammer, a drill. The first is carried from the start.</summary>
    public static readonly (string Name, Color Head, Tool Tool)[] Weapons =
    [
        ("weapon1", Hex("#A3ADB8"), Tool.Pickaxe),
        ("weapon2", Hex("#FFCF3A"), Tool.Pickaxe),
        ("weapon3", Hex("#6FE6FF"), Tool.Pickaxe),
        ("weapon4", Hex("#7C8490"), Tool.Hammer),
        ("weapon5", Hex("#F2A31B"), Tool.Drill),
    ];

    /// <summary>Goggles, shades and a visor, worn one at a time once won.</summary>
    public static readonly (string Name, Color Frame, Color Lens, Frames Frames)[] Glasses =
    [
        ("glass1", Hex("#5A3A22"), Hex("#9FE3FF"), Frames.Round),
        ("glass2", Hex("#1E1E24"), Hex("#2A2A36"), Frames.Round),
        ("glass3", Hex("#2B2B33"), Hex("#FF6A2A"), Frames.Visor),
    ];

    public static Mesh Weapon(Color head, Tool tool) => tool switch
    {
        Tool.Hammer => Hammer(head),
        Tool.Drill => Drill(head),
        _ => Pickaxe(head),
    };

    public static Mesh Glass(Color frame, Color lens, Frames frames) => frames == Frames.Visor ? Visor(frame, lens) : Glass(frame, lens);

    static Shape Sphere => Shape.From(PrimitiveMeshes.Sphere(6, 12));
    static Shape Cylinder => Shape.From(PrimitiveMeshes.Cylinder(12));

    // In the head bone's space; the head's middle is 0.15 above the bone.
    public static Mesh Helmet()
    {
        var b = new FlatMeshBuilder();
        Color yellow = Hex("#FFC42E");
        Shape dome = Sphere.Deformed(p => p with { Y = MathF.Max(p.Y, -0.05f) });
        b.Add(dome.Placed(new Vector3(0, 0.2f, -0.005f), new Vector3(0.35f, 0.3f, 0.35f)), yellow, 0.06f, 21);
        b.Add(Cylinder.Placed(new Vector3(0, 0.19f, 0.015f), new Vector3(0.42f, 0.025f, 0.42f)), Shade(yellow, 0.9f), 0.05f, 22);
        b.Add(Shape.RoundedBox(new Vector3(0.04f, 0.02f, 0.3f), 0.008f, 1).Placed(new Vector3(0, 0.34f, 0), Vector3.One), Shade(yellow, 0.82f), 0.04f, 23);
        b.Add(Cylinder.Placed(new Vector3(0, 0.27f, 0.17f), new Vector3(90, 0, 0), new Vector3(0.1f, 0.05f, 0.1f)), Hex("#4A4A52"), 0.05f, 24);
        return b.Build("hero_helmet");
    }

    /// <summary>The lamp's glass, drawn glowing.</summary>
    public static Mesh LampGlass()
    {
        var b = new FlatMeshBuilder();
        b.Add(Cylinder.Placed(new Vector3(0, 0.27f, 0.197f), new Vector3(90, 0, 0), new Vector3(0.075f, 0.01f, 0.075f)), Hex("#FFF6B0"), 0f, 25);
        return b.Build("hero_lamp");
    }

    // In the hand's space: the grip is the origin and the handle runs down the arm's line, the head across it.
    public static Mesh Pickaxe(Color head)
    {
        var b = new FlatMeshBuilder();
        b.Add(Cylinder.Placed(new Vector3(0, -0.17f, 0), new Vector3(0.04f, 0.52f, 0.04f)), Hex("#8E5B2E"), 0.06f, 31);
        b.Add(Shape.RoundedBox(new Vector3(0.07f, 0.08f, 0.08f), 0.01f, 1).Placed(new Vector3(0, -0.41f, 0), Vector3.One), Shade(head, 0.8f), 0.04f, 32);
        Shape pick = Shape.From(PrimitiveMeshes.Cone(8));
        b.Add(pick.Placed(new Vector3(0, -0.4f, 0.12f), new Vector3(80, 0, 0), new Vector3(0.065f, 0.2f, 0.05f)), head, 0.08f, 33);
        b.Add(pick.Placed(new Vector3(0, -0.4f, -0.12f), new Vector3(-80, 0, 0), new Vector3(0.065f, 0.2f, 0.05f)), head, 0.08f, 34);
        return b.Build("hero_pickaxe");
    }

    // In the head bone's space, in front of the eyes.
    public static Mesh Glass(Color frame, Color lens)
    {
        var b = new FlatMeshBuilder();
        foreach (float x in new[] { -0.065f, 0.065f })
            b.Add(Cylinder.Placed(new Vector3(x, 0.185f, 0.145f), new Vector3(90, 0, 0), new Vector3(0.085f, 0.02f, 0.085f)), lens, 0.03f, 41);
        b.Add(Shape.RoundedBox(new Vector3(0.3f, 0.025f, 0.02f), 0.006f, 1).Placed(new Vector3(0, 0.2f, 0.15f), Vector3.One), frame, 0.04f, 42);
        return b.Build("hero_glass");
    }

    // The same grip and handle as the pickaxe; a heavy block across the end.
    static Mesh Hammer(Color head)
    {
        var b = new FlatMeshBuilder();
        b.Add(Cylinder.Placed(new Vector3(0, -0.17f, 0), new Vector3(0.045f, 0.52f, 0.045f)), Hex("#8E5B2E"), 0.06f, 35);
        b.Add(Shape.RoundedBox(new Vector3(0.12f, 0.13f, 0.28f), 0.02f, 1).Placed(new Vector3(0, -0.41f, 0), Vector3.One), head, 0.08f, 36);
        foreach (float z in new[] { -0.145f, 0.145f })
            b.Add(Shape.RoundedBox(new Vector3(0.13f, 0.14f, 0.02f), 0.008f, 1).Placed(new Vector3(0, -0.41f, z), Vector3.One), Shade(head, 0.75f), 0.04f, 37);
        return b.Build("hero_hammer");
    }

    // A miner's drill held by its grip, the bit pointing where the pickaxe's tip would strike.
    static Mesh Drill(Color body)
    {
        var b = new FlatMeshBuilder();
        b.Add(Cylinder.Placed(new Vector3(0, -0.02f, 0), new Vector3(0.05f, 0.12f, 0.05f)), Hex("#2E2E34"), 0.05f, 38);
        b.Add(Shape.RoundedBox(new Vector3(0.11f, 0.2f, 0.13f), 0.03f, 1).Placed(new Vector3(0, -0.17f, 0.02f), Vector3.One), body, 0.08f, 39);
        b.Add(Cylinder.Placed(new Vector3(0, -0.29f, 0.02f), new Vector3(0.07f, 0.05f, 0.07f)), Hex("#3A3A40"), 0.05f, 40);
        Shape bit = Shape.From(PrimitiveMeshes.Cone(8));
        b.Add(bit.Placed(new Vector3(0, -0.4f, 0.02f), new Vector3(180, 0, 0), new Vector3(0.06f, 0.18f, 0.06f)), Hex("#C9D1DA"), 0.1f, 43);
        return b.Build("hero_drill");
    }

    // One band of lens across the eyes, held by a frame above it.
    static Mesh Visor(Color frame, Color lens)
    {
        var b = new FlatMeshBuilder();
        b.Add(Shape.RoundedBox(new Vector3(0.27f, 0.065f, 0.03f), 0.015f, 1).Placed(new Vector3(0, 0.185f, 0.148f), Vector3.One), lens, 0.05f, 44);
        b.Add(Shape.RoundedBox(new Vector3(0.3f, 0.02f, 0.035f), 0.006f, 1).Placed(new Vector3(0, 0.222f, 0.146f), Vector3.One), frame, 0.04f, 45);
        return b.Build("hero_visor");
    }

    /// <summary>Height of the tray's floor above the pack's origin, where the gem piles stand.</summary>
    public const float TrayTop = 0.31f;
    const float CellX = 0.1f, CellZ = 0.05f, Rim = 0.014f, RimHeight = 0.04f;

    /// <summary>The middle of tray cell 1..4 (x, z): odd cells on the left, 1 and 2 at the front.</summary>
    public static Vector2 TrayCell(int n) => new((n % 2 == 1 ? -1 : 1) * CellX, (n <= 2 ? 1 : -1) * CellZ);

    // In the spine's space: the pack hangs on the back; on top, a tray of four cells where the gems pile.
    public static Mesh Backpack()
    {
        var b = new FlatMeshBuilder();
        Color canvas = Hex("#8E6B3E");
        b.Add(Shape.RoundedBox(new Vector3(0.38f, 0.3f, 0.18f), 0.04f, 2).Placed(new Vector3(0, 0.15f, 0), Vector3.One), canvas, 0.06f, 51);
        b.Add(Shape.RoundedBox(new Vector3(0.39f, 0.1f, 0.19f), 0.03f, 1).Placed(new Vector3(0, 0.255f, 0.002f), Vector3.One), Shade(canvas, 0.85f), 0.05f, 52);
        AddTray(b, Shade(canvas, 0.7f));
        b.Add(Shape.RoundedBox(new Vector3(0.22f, 0.12f, 0.04f), 0.02f, 1).Placed(new Vector3(0, 0.09f, -0.085f), Vector3.One), Shade(canvas, 1.1f), 0.05f, 53);
        b.Add(Shape.RoundedBox(new Vector3(0.05f, 0.04f, 0.02f), 0.005f, 1).Placed(new Vector3(0, 0.2f, -0.09f), Vector3.One), Hex("#E8C15A"), 0.03f, 54);
        return b.Build("hero_backpack");
    }

    // A low rim round the pack's top and a cross of dividers, so the four piles read as four columns.
    static void AddTray(FlatMeshBuilder b, Color wood)
    {
        float w = 4f * CellX + Rim, d = 4f * CellZ + Rim, y = TrayTop - 0.01f + RimHeight / 2f;
        Shape Bar(Vector3 size) => Shape.RoundedBox(size, 0.004f, 1);
        b.Add(Bar(new Vector3(w, 0.012f, d)).Placed(new Vector3(0, TrayTop - 0.006f, 0), Vector3.One), wood, 0.04f, 55);
        foreach (float z in new[] { -d / 2f, 0f, d / 2f })
            b.Add(Bar(new Vector3(w, RimHeight, Rim)).Placed(new Vector3(0, y, z), Vector3.One), wood, 0.04f, 56);
        foreach (float x in new[] { -w / 2f, 0f, w / 2f })
            b.Add(Bar(new Vector3(Rim, RimHeight, d)).Placed(new Vector3(x, y, 0), Vector3.One), wood, 0.04f, 57);
    }
}
