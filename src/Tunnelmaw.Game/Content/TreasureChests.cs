using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The end chest: "obj" is the body with its pulse, "obj/Chest_Top" the lid pivoting on its back hinge, "bonusTxt"
/// the multiplier text, hidden until the loot shows it.
/// </summary>
internal static class TreasureChests
{
    public static readonly ChestLook Wood = new("chest_wood",
        [Hex("#9B5B2E"), Hex("#8A4F27"), Hex("#A8663A")], Hex("#4A2A16"),
        [Hex("#FFC83D"), Hex("#F2B42A")], [Hex("#FFD94A"), Hex("#FFE88A"), Hex("#F5C02E")], [Hex("#FF4D6A"), Hex("#4DD8FF"), Hex("#7CFF8A")]);

    public static readonly ChestLook Royal = new("chest_royal",
        [Hex("#C2334A"), Hex("#A82A3F"), Hex("#D04458")], Hex("#4E1522"),
        [Hex("#FFD24D"), Hex("#F6BE2C")], [Hex("#FFD94A"), Hex("#FFE88A"), Hex("#F5C02E")], [Hex("#7AF2FF"), Hex("#FF6FA8"), Hex("#B48CFF")]);

    // The body's top face, where the lid rests; the lid hinges on its back edge.
    const float BodyTop = 0.11f, BodyBottom = -0.25f, Width = 0.9f, Depth = 0.6f, LidHeight = 0.2f;

    public static Prefab Template(ChestLook look, Material material)
    {
        var meshes = new Lazy<(Mesh Body, Mesh Lid)>(() => (BodyMesh(look), LidMesh(look)), LazyThreadSafetyMode.None);
        return new Prefab(look.Name, world => Build(world, look.Name, material, meshes.Value));
    }

    static GameObject Build(World world, string name, Material material, (Mesh Body, Mesh Lid) meshes)
    {
        var root = new GameObject(world, name);
        // The body is turned to face the camera, so the lid's local −90° about X swings it up and away.
        var body = new GameObject(world, ChestPaths.Body, root.Transform);
        body.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        body.AddComponent(new MeshFilter { Mesh = meshes.Body });
        body.AddComponent(new MeshRenderer { Material = material });
        body.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.Scale, Relative = true, To = new Vector3(0.1f), Duration = 0.28f,
            Loops = -1, LoopType = LoopType.Yoyo, Ease = Ease.InOutSine, AutoPlay = false,
        });
        var lid = new GameObject(world, ChestPaths.LidName, body.Transform);
        lid.Transform.LocalPosition = new Vector3(0, BodyTop, -Depth / 2f);
        lid.AddComponent(new MeshFilter { Mesh = meshes.Lid });
        lid.AddComponent(new MeshRenderer { Material = material });
        var bonus = new GameObject(world, ChestPaths.BonusText, root.Transform);
        bonus.Transform.LocalPosition = new Vector3(0, 0.72f, 0);
        bonus.AddComponent(new WorldText
        {
            FontSize = 0.34f, Color = Hex("#FFE45C"), OutlineColor = Hex("#5A2E0E"), OutlineWidth = 0.08f,
        });
        bonus.SetActive(false);
        return root;
    }

    // In the body's own space +Z is the front, where the latch is.
    static Mesh BodyMesh(ChestLook look)
    {
        var b = new FlatMeshBuilder();
        float height = BodyTop - BodyBottom, midY = (BodyTop + BodyBottom) / 2f;
        Shape box = Shape.RoundedBox(new Vector3(Width, height, Depth), 0.03f, 3).Placed(new Vector3(0, midY, 0), Vector3.One);
        b.Add(box, f => Planks(look, f, f.Centre.Y - BodyBottom), 1);
        Shape band = Shape.RoundedBox(new Vector3(0.07f, height + 0.02f, Depth + 0.03f), 0.015f, 1);
        foreach (float x in new[] { -0.3f, 0.3f }) b.Add(band.Placed(new Vector3(x, midY, 0), Vector3.One), look.Trim[0], 0.06f, 2);
        b.Add(Shape.RoundedBox(new Vector3(Width + 0.04f, 0.05f, Depth + 0.04f), 0.015f, 1).Placed(new Vector3(0, BodyBottom + 0.02f, 0), Vector3.One), look.Trim[1], 0.05f, 3);
        b.Add(Shape.RoundedBox(new Vector3(0.15f, 0.15f, 0.04f), 0.01f, 1).Placed(new Vector3(0, BodyTop - 0.06f, Depth / 2f + 0.02f), Vector3.One), look.Trim[0], 0.04f, 4);
        b.Add(Shape.RoundedBox(new Vector3(0.035f, 0.06f, 0.01f), 0f, 1).Placed(new Vector3(0, BodyTop - 0.07f, Depth / 2f + 0.043f), Vector3.One), Hex("#2A1608"), 0f, 5);
        AddTreasure(b, look);
        return b.Build(look.Name + "_body");
    }

    // A heap of coins and a few gems on the body's top, hidden by the closed lid.
    static void AddTreasure(FlatMeshBuilder b, ChestLook look)
    {
        Shape heap = Shape.From(PrimitiveMeshes.Sphere(4, 8)).Jittered(new Vector3(0.03f), 6);
        b.Add(heap.Placed(new Vector3(0, BodyTop, 0), new Vector3(Width * 0.8f, 0.14f, Depth * 0.75f)), f => Pick(look.Coins, f.Roll), 7);
        Shape gem = Shape.Crystal(5);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(Noise.Range(i, 8, -0.28f, 0.28f), BodyTop + 0.06f, Noise.Range(i, 9, -0.15f, 0.15f));
            b.Add(gem.Placed(at, new Vector3(Noise.Range(i, 10, -25, 25), 0, 20), new Vector3(0.08f, 0.12f, 0.08f)), look.Gems[i % look.Gems.Length], 0.1f, 11);
        }
    }

    // In the lid's space the hinge is the origin and the lid reaches forward along +Z.
    static Mesh LidMesh(ChestLook look)
    {
        var b = new FlatMeshBuilder();
        Shape vault = HalfRound(new Vector3(Width, LidHeight, Depth));
        b.Add(vault, f => f.Normal.Y < -0.5f ? Vary(look.Inside, 0.05f, f.Roll) : Planks(look, f, f.Centre.Z * 0.6f), 12);
        Shape band = HalfRound(new Vector3(0.07f, LidHeight + 0.015f, Depth + 0.03f)).Deformed(p => p - new Vector3(0, 0, 0.015f));
        foreach (float x in new[] { -0.3f, 0.3f }) b.Add(band.Deformed(p => p + new Vector3(x, 0, 0)), look.Trim[0], 0.06f, 13);
        b.Add(Shape.RoundedBox(new Vector3(0.12f, 0.1f, 0.04f), 0.01f, 1).Placed(new Vector3(0, 0.01f, Depth + 0.02f), Vector3.One), look.Trim[1], 0.04f, 14);
        return b.Build(look.Name + "_lid");
    }

    /// <summary>A half cylinder along X with a flat underside at y = 0, from z = 0 to the depth.</summary>
    static Shape HalfRound(Vector3 size) =>
        Shape.From(PrimitiveMeshes.Cylinder(12))
            .Placed(new Vector3(0, 0, size.Z / 2f), new Vector3(0, 0, 90), new Vector3(size.Y * 2f, size.X, size.Z))
            .Deformed(p => p with { Y = MathF.Max(p.Y, 0f) });

    static Color Planks(ChestLook look, Facet f, float along)
    {
        int plank = (int)MathF.Floor(along / 0.09f);
        return Vary(look.Planks[((plank % look.Planks.Length) + look.Planks.Length) % look.Planks.Length], 0.05f, f.Roll);
    }
}
