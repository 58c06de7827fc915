using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The potion chest: a small dark-violet magic chest with glowing cyan bands and a rune on its latch, smaller than
/// the end chest. "obj" is the body, "obj/Chest_Top" the lid on its back hinge. It stands at the back of the shaft on
/// a rock ledge out of the back wall, clear of the hero's path round the blocks, so once the earth round it is dug
/// away it still rests on something.
/// </summary>
internal static class PotionChest
{
    /// <summary>Where the chest stands in the shaft; the level keeps x and z and sets the height.</summary>
    public static readonly Vector3 Spot = new(0.85f, 0f, 1.75f);

    const float Width = 0.66f, Depth = 0.46f, BodyHeight = 0.3f, LidHeight = 0.16f;

    static readonly Color[] Planks = [Hex("#4B2C7A"), Hex("#3F2468"), Hex("#55338A")];
    static readonly Color Band = Hex("#5CF2FF"), Rune = Hex("#FFE45C"), Inside = Hex("#1A0E2E");

    public static Prefab Template()
    {
        var meshes = new Lazy<(Mesh Body, Mesh Lid, Mesh Ledge)>(() => (BodyMesh(), LidMesh(), LedgeMesh()), LazyThreadSafetyMode.None);
        var material = new Material("potionChest") { EmissionColor = new Color(0.06f, 0.03f, 0.1f) };
        return new Prefab(PotionContent.ChestName, world => Build(world, material, meshes.Value)) { Position = Spot };
    }

    static GameObject Build(World world, Material material, (Mesh Body, Mesh Lid, Mesh Ledge) meshes)
    {
        var root = new GameObject(world, PotionContent.ChestName);
        root.AddComponent<propController>();
        var ledge = new GameObject(world, "ledge", root.Transform);
        ledge.AddComponent(new MeshFilter { Mesh = meshes.Ledge });
        ledge.AddComponent(new MeshRenderer { Material = material });
        // Turned to face the camera, so the lid's local −90° about X swings it up and back.
        var body = new GameObject(world, ChestPaths.Body, root.Transform);
        body.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        body.AddComponent(new MeshFilter { Mesh = meshes.Body });
        body.AddComponent(new MeshRenderer { Material = material });
        var lid = new GameObject(world, ChestPaths.LidName, body.Transform);
        lid.Transform.LocalPosition = new Vector3(0, BodyHeight, -Depth / 2f);
        lid.AddComponent(new MeshFilter { Mesh = meshes.Lid });
        lid.AddComponent(new MeshRenderer { Material = material });
        AddMagic(world, root.Transform);
        return root;
    }

    // A few cyan motes drift up round the chest, so it catches the eye in the dark earth.
    static void AddMagic(World world, Transform root)
    {
        var motes = new GameObject(world, "magic", root);
        motes.Transform.LocalPosition = new Vector3(0, BodyHeight, 0);
        motes.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        motes.AddComponent(new ParticleSystem
        {
            Looping = true, Duration = 1f, RateOverTime = 9f, Shape = ParticleShape.Cone(25f, 0.3f),
            StartSpeed = new FloatRange(0.15f, 0.4f), StartLifetime = new FloatRange(0.7f, 1.2f), StartSize = new FloatRange(0.04f, 0.08f),
            StartColor = Hex("#9BF8FF"), EndColor = Hex("#C78CFF").WithAlpha(0f), EndSizeFactor = 0.3f, MaxParticles = 16,
        });
    }

    // In the body's own space +Z is the front, where the latch is; the base sits at y = 0.
    static Mesh BodyMesh()
    {
        var b = new FlatMeshBuilder();
        Shape box = Shape.RoundedBox(new Vector3(Width, BodyHeight, Depth), 0.025f, 2).Placed(new Vector3(0, BodyHeight / 2f, 0), Vector3.One);
        b.Add(box, f => Vary(Pick(Planks, f.Roll), 0.06f, f.Roll), 21);
        Shape band = Shape.RoundedBox(new Vector3(0.035f, BodyHeight + 0.012f, Depth + 0.016f), 0.008f, 1);
        foreach (float x in new[] { -0.22f, 0.22f }) b.Add(band.Placed(new Vector3(x, BodyHeight / 2f, 0), Vector3.One), Band, 0.04f, 22);
        b.Add(Shape.RoundedBox(new Vector3(Width + 0.02f, 0.03f, Depth + 0.02f), 0.01f, 1).Placed(new Vector3(0, 0.015f, 0), Vector3.One), Shade(Band, 0.7f), 0.04f, 23);
        b.Add(Shape.RoundedBox(new Vector3(0.09f, 0.09f, 0.025f), 0.01f, 1).Placed(new Vector3(0, BodyHeight - 0.05f, Depth / 2f + 0.012f), Vector3.One), Hex("#2A1648"), 0.03f, 24);
        b.Add(Shape.Crystal(4).Placed(new Vector3(0, BodyHeight - 0.05f, Depth / 2f + 0.027f), new Vector3(90, 0, 0), new Vector3(0.045f, 0.012f, 0.06f)), Rune, 0.05f, 25);
        b.Add(Shape.RoundedBox(new Vector3(Width - 0.04f, 0.02f, Depth - 0.04f), 0f, 1).Placed(new Vector3(0, BodyHeight - 0.005f, 0), Vector3.One), Inside, 0.05f, 26);
        return b.Build("potionChest_body");
    }

    // A slab of grey rock under the chest, running back into the wall; its top is the chest's floor.
    static Mesh LedgeMesh()
    {
        var b = new FlatMeshBuilder();
        Shape slab = Shape.RoundedBox(new Vector3(Width + 0.34f, 0.18f, 0.8f), 0.05f, 2).Jittered(new Vector3(0.03f, 0.02f, 0.03f), 41);
        b.Add(slab.Placed(new Vector3(0, -0.09f, 0.12f), Vector3.One), f => Vary(f.Normal.Y > 0.5f ? Hex("#8C8A86") : Hex("#6B6864"), 0.1f, f.Roll), 42);
        return b.Build("potionChest_ledge");
    }

    // In the lid's space the hinge is the origin and the lid reaches forward along +Z.
    static Mesh LidMesh()
    {
        var b = new FlatMeshBuilder();
        b.Add(HalfRound(new Vector3(Width, LidHeight, Depth)), f => f.Normal.Y < -0.5f ? Inside : Vary(Pick(Planks, f.Roll), 0.06f, f.Roll), 27);
        Shape band = HalfRound(new Vector3(0.035f, LidHeight + 0.01f, Depth + 0.016f)).Deformed(p => p - new Vector3(0, 0, 0.008f));
        foreach (float x in new[] { -0.22f, 0.22f }) b.Add(band.Deformed(p => p + new Vector3(x, 0, 0)), Band, 0.04f, 28);
        return b.Build("potionChest_lid");
    }

    /// <summary>A half cylinder along X with a flat underside at y = 0, from z = 0 to the depth.</summary>
    static Shape HalfRound(Vector3 size) =>
        Shape.From(PrimitiveMeshes.Cylinder(12))
            .Placed(new Vector3(0, 0, size.Z / 2f), new Vector3(0, 0, 90), new Vector3(size.Y * 2f, size.X, size.Z))
            .Deformed(p => p with { Y = MathF.Max(p.Y, 0f) });
}
