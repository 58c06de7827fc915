/*
 * Turns a BackgroundLook into prefabs of the land around the pit. Templates defers the work to
 * Paint, which runs once, when the first scene of the set is built: it lays the ground quads, lets
 * the look's Dress method add props to a canvas, and cuts the results into tiles. Scene then hangs
 * those shared meshes under a new root in three groups, ground, scenery and glow, of which the
 * last gets the glow material. GroundHeight serves both the ground and the canvas, and the look's
 * seed drives all the variation.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ContentLayout;
using static Tunnelmaw.Game.Content.Palette;
using static Tunnelmaw.Game.Content.SceneryProps;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The background scenes: ground at the pit's rim with a hole for the pit, and the land beyond it. The camera sees
/// them over the top of the stack, so the near ground stays flat and the tall things stand far back.
/// </summary>
internal static class Backgrounds
{
    /// <summary>
    /// The 2 equals Thickness in BackgroundRocks, so the ground starts where the rock wall's cap
    /// ends. Change both together, or the two will overlap or leave a gap.
    /// </summary>
    const float Far = 70f, Wide = 40f, PitBack = BackWallZ + 2f;

    // The land is cut into squares this wide so the narrow portrait view draws only the squares it sees.
    const float Tile = 10f;

    public static readonly BackgroundLook Meadow = new("bg_meadow", 201, Hex("#8FD3FF"),
        [Hex("#58A23F"), Hex("#4F9838"), Hex("#62AB47")], [Hex("#478C33"), Hex("#72B852")], 0.7f, DressMeadow)
    {
        Specks = [Hex("#FFE14D"), Hex("#FFFFFF"), Hex("#FF7EB6")], SpeckChance = 0.03f,
    };

    /// <summary>
    /// This look has the largest Bumps: far from the pit, noise of 1 lifts the ground 1.3 × 1.4 =
    /// 1.82, against 0.98 in the meadow.
    /// </summary>
    public static readonly BackgroundLook Desert = new("bg_desert", 211, Hex("#FFD9A0"),
        [Hex("#E9C680"), Hex("#E2BC70"), Hex("#EDCD8E")], [Hex("#D9AE62"), Hex("#F0D69C")], 1.3f, DressDesert)
    {
        Specks = [Hex("#C98A4B")], SpeckChance = 0.02f,
    };

    public static readonly BackgroundLook Snow = new("bg_snow", 223, Hex("#CFE8FF"),
        [Hex("#DCE5EF"), Hex("#D0DBE7"), Hex("#E4EBF3")], [Hex("#C2D3E5"), Hex("#D6E2EE")], 0.9f, DressSnow)
    {
        Specks = [Hex("#BFE6FF")], SpeckChance = 0.03f,
    };

    /// <summary>
    /// Specks only recolour ground facets, so even these fiery ones are drawn with the lit
    /// material, not the glow one.
    /// </summary>
    public static readonly BackgroundLook Volcano = new("bg_volcano", 233, Hex("#4A2A3A"),
        [Hex("#4A403E"), Hex("#554945"), Hex("#3F3634")], [Hex("#5E4A40"), Hex("#36302F")], 1f, DressVolcano)
    {
        Specks = [Hex("#FF7A1A"), Hex("#FFB02E")], SpeckChance = 0.04f,
    };

    public static readonly BackgroundLook CrystalCave = new("bg_crystal", 241, Hex("#2A2450"),
        [Hex("#4B3F7A"), Hex("#54478A"), Hex("#433870")], [Hex("#5C4E99"), Hex("#3C3266")], 0.8f, DressCrystal)
    {
        Specks = [Hex("#7AF2FF"), Hex("#E27BFF")], SpeckChance = 0.04f,
    };

    /// <summary>
    /// Must stay below the looks it lists: static fields are initialized in textual order, so a
    /// list placed above them would hold nulls.
    /// </summary>
    public static readonly BackgroundLook[] All = [Meadow, Desert, Snow, Volcano, CrystalCave];

    /// <summary>
    /// Each call paints its own meshes when first used; to share them between variants, ask for the
    /// variants in one Templates call.
    /// </summary>
    public static Prefab Template(BackgroundLook look, Material lit, Material glow) => Templates(look, lit, glow)[0];

    /// <summary>
    /// The scene of a look, then one more scene per inhabited variant: the same land, sharing its meshes, with
    /// what the variant puts in it (monsters) added under its root.
    /// </summary>
    public static Prefab[] Templates(BackgroundLook look, Material lit, Material glow, params (string Name, Action<World, Transform> Inhabit)[] variants)
    {
        // One Lazy serves every prefab of this call, so the land is painted once, and not at all
        // if no scene is built. It takes no lock, so first builds must not run on two threads at
        // once.
        var meshes = new Lazy<(List<Mesh> Ground, List<Mesh> Lit, List<Mesh> Glow)>(() => Paint(look), LazyThreadSafetyMode.None);
        GameObject Scene(World world, string name)
        {
            var root = new GameObject(world, name);
            Parts(world, root, "ground", meshes.Value.Ground, lit);
            Parts(world, root, "scenery", meshes.Value.Lit, lit);
            Parts(world, root, "glow", meshes.Value.Glow, glow);
            root.AddComponent(new SkyTint { Sky = look.Sky });
            return root;
        }
        var templates = new Prefab[variants.Length + 1];
        // Slot 0 is the uninhabited scene, which Template relies on; variant i goes to slot i + 1.
        templates[0] = new Prefab(look.Name, world => Scene(world, look.Name));
        for (int i = 0; i < variants.Length; i++)
        {
            (string name, Action<World, Transform> inhabit) = variants[i];
            // The closure captures the name and inhabit declared inside the loop body, fresh on
            // each pass. Capturing i instead would leave every prefab reading its value after the
            // loop.
            templates[i + 1] = new Prefab(name, world =>
            {
                GameObject root = Scene(world, name);
                inhabit(world, root.Transform);
                return root;
            });
        }
        return templates;
    }

    static void Parts(World world, GameObject root, string name, List<Mesh> meshes, Material material)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            // A lone tile keeps the plain name, several become "ground0", "ground1" and so on, and
            // an empty list adds no child.
            var part = new GameObject(world, meshes.Count == 1 ? name : name + i, root.Transform);
            part.AddComponent(new MeshFilter { Mesh = meshes[i] });
            part.AddComponent(new MeshRenderer { Material = material, ShadowMode = ShadowCastingMode.Off });
        }
    }

    static (List<Mesh>, List<Mesh>, List<Mesh>) Paint(BackgroundLook look)
    {
        // The canvas gets the same height function as the ground quads, so props and land follow
        // one surface.
        var canvas = new SceneryCanvas((x, z) => GroundHeight(look, x, z));
        var ground = new FlatMeshBuilder();
        PaintGround(ground, look);
        // Dressing has to come before the tiles are built, since it is what fills the canvas's Lit
        // and Glow builders.
        look.Dress(canvas, look);
        return (ground.BuildTiles(look.Name + "_ground", Tile), canvas.Lit.BuildTiles(look.Name + "_scenery", Tile), canvas.Glow.BuildTiles(look.Name + "_glow", Tile));
    }

    // Flat at the rim so the ground meets the cliff tops, and levelled under the camp's buildings; bumps grow with the distance from the pit.
    static float GroundHeight(BackgroundLook look, float x, float z)
    {
        // Both distances stop at 0, so points within the cliffs' width and in front of PitBack
        // count as no distance away.
        float dx = MathF.Max(0f, MathF.Abs(x) - CliffOuterX), dz = MathF.Max(0f, z - PitBack);
        float away = MathF.Sqrt(dx * dx + dz * dz);
        // Ramps from 0 at 1.5 units away to 1 at 9.5; at 5.5 it is 0.5. A PadAt of 1 cancels it,
        // which makes the ground level there.
        float rise = Math.Clamp((away - 1.5f) / 8f, 0f, 1f) * (1f - Buildings.PadAt(x, z));
        // Squaring eases the slope in: a rise of 0.5 lets through a quarter of the bump. The -0.6
        // lets low noise dig hollows, though shallower than the hills: noise 0 gives -0.6, noise 1
        // gives 1.4.
        return look.Bumps * rise * rise * (Noise.Rolling(x, z, 9f, look.Seed) * 2f - 0.6f);
    }

    static void PaintGround(FlatMeshBuilder b, BackgroundLook look)
    {
        // Lines fall exactly on ±CliffOuterX, so no cell straddles the sides of the hole. The runs
        // stand 1.8 apart, which makes one narrower column at each side and no doubled line.
        List<float> xs = Lines(-Wide, -CliffOuterX - 1.8f, 2f);
        xs.AddRange(Lines(-CliffOuterX, CliffOuterX, 2.1f));
        xs.AddRange(Lines(CliffOuterX + 1.8f, Wide, 2f));
        List<float> zs = [-CliffHalfDepth, -1f, 1f, 3f, PitBack];
        zs.AddRange(Lines(PitBack + 1.95f, Far, 2f));
        for (int i = 0; i + 1 < xs.Count; i++)
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            float x0 = xs[i], x1 = xs[i + 1], z0 = zs[j], z1 = zs[j + 1];
            // Skips the cells over the pit. Testing the centre is enough because the hole's sides
            // and back lie on grid lines; towards the front the hole stays open.
            if ((x0 + x1) * 0.5f is > -CliffOuterX and < CliffOuterX && (z0 + z1) * 0.5f < PitBack) continue;
            // Height depends on x and z alone, so neighbouring quads agree at shared corners and
            // leave no cracks.
            Vector3 P(float x, float z) => new(x, GroundHeight(look, x, z), z);
            b.Quad(P(x0, z0), P(x0, z1), P(x1, z1), P(x1, z0), Vector3.UnitY, f => GroundColour(look, f), look.Seed);
        }
    }

    static Color GroundColour(BackgroundLook look, Facet f)
    {
        // Dividing by the chance stretches the few winning rolls over the whole palette: with
        // 0.03, a roll of 0.015 picks at 0.5. A chance of 0 lets no roll from 0 up through, so the
        // division is not reached.
        if (look.Specks is not null && f.Roll < look.SpeckChance && !InTheCamp(f.Centre)) return Pick(look.Specks, f.Roll / look.SpeckChance);
        float patch = Noise.Smooth(f.Centre.X * 0.18f, f.Centre.Z * 0.18f, look.Seed + 1);
        // Slow noise above 0.62 forms broad patches, and the excess is rescaled to choose the
        // patch colour: 0.81 picks at 0.5. Elsewhere each facet draws its own ground colour.
        Color c = patch > 0.62f ? Pick(look.Patches, (patch - 0.62f) / 0.38f) : Pick(look.Ground, Noise.At(f.Centre, look.Seed + 2));
        return Vary(c, 0.05f, f.Roll);
    }

    // The camp's trodden ground behind the pit has no flower or stone specks: near the camera one speck is a whole facet.
    static bool InTheCamp(Vector3 p) => p.Z < 12f && MathF.Abs(p.X) < CliffOuterX + 3f;

    static List<float> Lines(float from, float to, float step)
    {
        var lines = new List<float>();
        // Lines(0, 5, 2) gives 0, 2, 4, 5: the end is always hit exactly, and the last gap may be
        // shorter. The margin drops a step that lands almost on the end, which would make a
        // sliver. The step must be positive, or the loop would not finish.
        for (float v = from; v < to - 1e-3f; v += step) lines.Add(v);
        lines.Add(to);
        return lines;
    }

    /// <summary>
    /// These palettes are initialized after the looks above, which works because the Dress methods
    /// read them only when a scene is painted.
    /// </summary>
    static readonly Color[] Leaves = [Hex("#4FAE3C"), Hex("#6CC24A"), Hex("#3E9A34"), Hex("#86D45E")];
    static readonly Color[] Autumn = [Hex("#F2A93B"), Hex("#E8703A"), Hex("#F5C84C")];
    static readonly Color[] Stone = [Hex("#9AA0A6"), Hex("#B3B8BD"), Hex("#858B91")];

    static void DressMeadow(SceneryCanvas c, BackgroundLook look)
    {
        int s = look.Seed;
        Color[] hills = [Hex("#7FCB55"), Hex("#8FD663"), Hex("#6EBE4A")];
        Hill(c.Lit, c.On(-18, 48), 14f, 7f, s, hills);
        Hill(c.Lit, c.On(6, 56), 16f, 9f, s + 1, hills);
        Hill(c.Lit, c.On(26, 44), 12f, 6f, s + 2, hills);
        // One roll picks both kind and colour: 0.1 gives an autumn tree, 0.5 a green one, 0.8 a
        // pine. Each Scatter has its own seed offset, so changing one group leaves the others in
        // place.
        foreach (var (i, at, roll) in c.Scatter(26, s + 10, 8f, 40f, 24f))
            if (roll < 0.7f) Tree(c.Lit, at, Noise.Range(i, s + 11, 0.9f, 1.5f), s + i, roll < 0.12f ? Autumn : Leaves);
            else Pine(c.Lit, at, Noise.Range(i, s + 12, 1f, 1.6f), s + i, [Hex("#2F7D3A"), Hex("#3A8F44")], false);
        foreach (var (i, at, _) in c.Scatter(18, s + 20, 5f, 30f, 18f)) Bush(c.Lit, at, Noise.Range(i, s + 21, 0.5f, 0.9f), s + i, Leaves);
        foreach (var (i, at, roll) in c.Scatter(40, s + 30, 4.5f, 26f, 14f)) Flower(c.Lit, at, Pick([Hex("#FFE14D"), Hex("#FFFFFF"), Hex("#FF7EB6"), Hex("#9D7BFF")], roll), s + i);
        foreach (var (i, at, _) in c.Scatter(7, s + 40, 6f, 30f, 18f)) Boulder(c.Lit, at, Noise.Range(i, s + 41, 0.5f, 1.1f), s + i, Stone);
        Pond(c.Lit, c.On(-9f, 13f), 2.2f, s);
    }

    static void DressDesert(SceneryCanvas c, BackgroundLook look)
    {
        int s = look.Seed;
        Color[] bands = [Hex("#D9774A"), Hex("#C4603A"), Hex("#E89A5C"), Hex("#B8553A")];
        Mesa(c.Lit, c.On(-20, 40), 6f, 9f, s, bands, Hex("#E8B070"));
        Mesa(c.Lit, c.On(-6, 52), 4.5f, 11f, s + 1, bands, Hex("#E8B070"));
        Mesa(c.Lit, c.On(18, 46), 7f, 8f, s + 2, bands, Hex("#E8B070"));
        Mesa(c.Lit, c.On(10, 28), 2.5f, 5f, s + 3, bands, Hex("#E8B070"));
        Pyramid(c.Lit, c.On(30, 58), 14f, Hex("#F0CB84"));
        foreach (var (i, at, _) in c.Scatter(16, s + 10, 6f, 34f, 22f)) Cactus(c.Lit, at, Noise.Range(i, s + 11, 0.8f, 1.4f), s + i);
        foreach (var (i, at, _) in c.Scatter(12, s + 20, 5f, 30f, 18f)) Boulder(c.Lit, at, Noise.Range(i, s + 21, 0.5f, 1.3f), s + i, [Hex("#D08A50"), Hex("#E0A066"), Hex("#C07840")]);
        foreach (var (i, at, _) in c.Scatter(14, s + 30, 5f, 28f, 16f)) Bush(c.Lit, at, Noise.Range(i, s + 31, 0.35f, 0.6f), s + i, [Hex("#A3A04A"), Hex("#8E8C3E")]);
    }

    static void DressSnow(SceneryCanvas c, BackgroundLook look)
    {
        int s = look.Seed;
        Color[] rock = [Hex("#7F8FA3"), Hex("#6D7C90"), Hex("#8E9DB0")];
        Color snow = Hex("#EEF4FA");
        Peak(c.Lit, c.On(-22, 48), 11f, 18f, s, rock, snow, 0.55f);
        Peak(c.Lit, c.On(-4, 60), 13f, 24f, s + 1, rock, snow, 0.5f);
        Peak(c.Lit, c.On(20, 50), 10f, 16f, s + 2, rock, snow, 0.55f);
        Peak(c.Lit, c.On(34, 62), 12f, 20f, s + 3, rock, snow, 0.5f);
        foreach (var (i, at, _) in c.Scatter(28, s + 10, 7f, 38f, 24f))
            Pine(c.Lit, at, Noise.Range(i, s + 11, 0.9f, 1.7f), s + i, [Hex("#2E6E4A"), Hex("#3A7F56")], true);
        foreach (var (i, at, _) in c.Scatter(6, s + 20, 6f, 28f, 18f)) CrystalCluster(c.Lit, at, Noise.Range(i, s + 21, 0.3f, 0.5f), s + i, [Hex("#BFEFFF"), Hex("#9FDCF5")]);
        foreach (var (i, at, _) in c.Scatter(8, s + 30, 5f, 30f, 18f)) Boulder(c.Lit, at, Noise.Range(i, s + 31, 0.5f, 1.1f), s + i, rock);
        Snowman(c.Lit, c.On(-7.5f, 9f), 1f);
    }

    static void DressVolcano(SceneryCanvas c, BackgroundLook look)
    {
        int s = look.Seed;
        Color[] rock = [Hex("#3E3432"), Hex("#4A3E3A"), Hex("#33292A")];
        Volcano(c, c.On(-14, 52), 14f, 17f, s, rock);
        Volcano(c, c.On(18, 44), 10f, 11f, s + 1, rock);
        foreach (var (i, at, _) in c.Scatter(5, s + 10, 8f, 30f, 18f)) LavaPool(c, at, Noise.Range(i, s + 11, 1.2f, 2.4f), s + i);
        // The two sizes use different seeds, so a wide spire is not bound to be a tall one.
        foreach (var (i, at, _) in c.Scatter(14, s + 20, 6f, 36f, 22f)) Spire(c.Lit, at, Noise.Range(i, s + 21, 0.5f, 1f), Noise.Range(i, s + 22, 2f, 5f), s + i, rock);
        foreach (var (i, at, _) in c.Scatter(10, s + 30, 6f, 32f, 20f)) DeadTree(c.Lit, at, Noise.Range(i, s + 31, 0.9f, 1.5f), s + i);
        foreach (var (i, at, _) in c.Scatter(12, s + 40, 5f, 30f, 18f)) Boulder(c.Lit, at, Noise.Range(i, s + 41, 0.5f, 1.2f), s + i, rock);
        // Writing to Glow instead of Lit is what gives these clusters the glow material.
        foreach (var (i, at, _) in c.Scatter(6, s + 50, 6f, 26f, 16f)) CrystalCluster(c.Glow, at, 0.3f, s + i, [Hex("#FF8A3A"), Hex("#FFC04A")]);
    }

    static void DressCrystal(SceneryCanvas c, BackgroundLook look)
    {
        int s = look.Seed;
        Color[] crystals = [Hex("#7AF2FF"), Hex("#E27BFF"), Hex("#9CFFD8"), Hex("#FF9ED8")];
        Color[] rock = [Hex("#3C3266"), Hex("#4B3F7A"), Hex("#2F2850")];
        CrystalCluster(c.Lit, c.On(-16, 40), 3.2f, s, crystals);
        CrystalCluster(c.Lit, c.On(4, 52), 4f, s + 1, crystals);
        CrystalCluster(c.Lit, c.On(22, 42), 3f, s + 2, crystals);
        foreach (var (i, at, _) in c.Scatter(12, s + 10, 7f, 36f, 22f)) Spire(c.Lit, at, Noise.Range(i, s + 11, 0.6f, 1.2f), Noise.Range(i, s + 12, 3f, 7f), s + i, rock);
        // Only these small clusters glow; the three large ones above go to Lit.
        foreach (var (i, at, roll) in c.Scatter(16, s + 20, 6f, 32f, 20f)) CrystalCluster(c.Glow, at, Noise.Range(i, s + 21, 0.3f, 0.7f), s + i, crystals);
        foreach (var (i, at, roll) in c.Scatter(14, s + 30, 5f, 28f, 18f)) Mushroom(c, at, Noise.Range(i, s + 31, 0.5f, 1f), s + i, Pick([Hex("#5EF2D0"), Hex("#FF7EDB"), Hex("#9D7BFF")], roll));
        foreach (var (i, at, _) in c.Scatter(8, s + 40, 5f, 30f, 18f)) Boulder(c.Lit, at, Noise.Range(i, s + 41, 0.5f, 1.1f), s + i, rock);
    }
}
