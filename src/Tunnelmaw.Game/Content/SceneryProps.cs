/*
 * Builds trees, rocks, landmarks, water and lava out of a few simple shapes and appends them,
 * coloured, to a scene's mesh builders. A method takes a ground point, places its parts around it
 * and adds them; nothing is returned, and the caller's builder collects the result. Methods given
 * a SceneryCanvas choose between its Lit and Glow meshes themselves, the others paint into the one
 * builder they get. Variation comes from hashed Noise keyed by the seed, and colour functions
 * decide per facet from its normal, centre and roll.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>Low-poly props for the background scenes, each painted straight into a scene's meshes.</summary>
internal static class SceneryProps
{
    /// <summary>
    /// These templates are shared by all props. Placed, Jittered and Deformed return new shapes and
    /// leave the template's corners alone, but the copies keep the same Triangles array, so that
    /// array must not be written to.
    /// </summary>
    static readonly Shape Ball = Shape.From(PrimitiveMeshes.Sphere(4, 7));
    static readonly Shape BigBall = Shape.From(PrimitiveMeshes.Sphere(6, 12));
    static readonly Shape Spike = Shape.From(PrimitiveMeshes.Cone(7));
    static readonly Shape Post = Shape.From(PrimitiveMeshes.Cylinder(6));
    static readonly Shape Drum = Shape.From(PrimitiveMeshes.Cylinder(8));
    /// <summary>
    /// Two divisions give each face a middle corner, so jitter can dent the faces as well as the
    /// edges. The rounding draws the box corners in from 0.5 to about 0.415 on each axis.
    /// </summary>
    static readonly Shape Chunk = Shape.RoundedBox(Vector3.One, 0.2f, 2);

    static readonly Color Bark = Hex("#7A4B2A");

    /// <summary>
    /// The leaves array must not be empty, as each facet picks its colour from it.
    /// </summary>
    public static void Tree(FlatMeshBuilder b, Vector3 at, float size, int seed, Color[] leaves)
    {
        b.Add(Post.Placed(at + new Vector3(0, 0.5f * size, 0), new Vector3(0.22f * size, size, 0.22f * size)), Bark, 0.08f, seed);
        // A hash of 0.3 gives 2 puffs, 0.6 gives 3.
        int puffs = 2 + (int)(Noise.Hash(0, seed) * 2f);
        for (int i = 0; i < puffs; i++)
        {
            // Puffs climb in steps of 0.35, at 1.15, 1.5 and 1.85 times the size, and drift
            // sideways by up to 0.35 so they don't stack in a straight column.
            var offset = new Vector3(Noise.Range(i, seed + 1, -0.35f, 0.35f), 1.15f + i * 0.35f, Noise.Range(i, seed + 2, -0.35f, 0.35f)) * size;
            float r = size * Noise.Range(i, seed + 3, 0.8f, 1.15f);
            // Jitter comes before placing, so it acts in the unit shape's space: the dents grow
            // with the prop and don't depend on where it stands. Adding i to the seed gives each
            // puff its own dents.
            b.Add(Ball.Jittered(new Vector3(0.06f), seed + i).Placed(at + offset, new Vector3(r, r * 0.85f, r)), f => Vary(Pick(leaves, f.Roll), 0.06f, f.Roll), seed);
        }
    }

    public static void Pine(FlatMeshBuilder b, Vector3 at, float size, int seed, Color[] needles, bool snowy)
    {
        b.Add(Post.Placed(at + new Vector3(0, 0.3f * size, 0), new Vector3(0.18f * size, 0.6f * size, 0.18f * size)), Bark, 0.08f, seed);
        for (int i = 0; i < 3; i++)
        {
            // Tiers narrow and rise: widths 1.1, 0.82 and 0.54 times the size, at heights 0.75,
            // 1.3 and 1.85. The 0.55 step is less than the 0.9 tier height used below, so the
            // tiers overlap and hide the trunk between them.
            float w = size * (1.1f - i * 0.28f), y = size * (0.75f + i * 0.55f);
            Shape tier = Spike.Jittered(new Vector3(0.04f), seed + i).Placed(at + new Vector3(0, y, 0), new Vector3(0, Noise.Range(i, seed, 0, 60), 0), new Vector3(w, size * 0.9f, w));
            // Snow lies only on facets that face upwards, and the roll leaves some of those in
            // needle colour so the cover looks broken. Undersides fail the normal test and stay
            // green even when snowy is set.
            b.Add(tier, f => snowy && f.Normal.Y > 0.2f && f.Roll < 0.75f ? Vary(Hex("#F4F8FF"), 0.04f, f.Roll) : Vary(Pick(needles, f.Roll), 0.06f, f.Roll), seed);
        }
    }

    /// <summary>
    /// The centre is at 0.25 of the size, below half the 0.7 height, so the underside sinks into
    /// the ground and no gap shows on a slope.
    /// </summary>
    public static void Bush(FlatMeshBuilder b, Vector3 at, float size, int seed, Color[] leaves) =>
        b.Add(Ball.Jittered(new Vector3(0.08f), seed).Placed(at + new Vector3(0, 0.25f * size, 0), new Vector3(size, size * 0.7f, size)), f => Vary(Pick(leaves, f.Roll), 0.06f, f.Roll), seed);

    /// <summary>
    /// Sunk like the bush: half the height is 0.375 of the size but the centre is only 0.25 up,
    /// which buries about 0.125 before jitter.
    /// </summary>
    public static void Boulder(FlatMeshBuilder b, Vector3 at, float size, int seed, Color[] stone) =>
        b.Add(Chunk.Jittered(new Vector3(0.14f), seed).Placed(at + new Vector3(0, 0.25f * size, 0), new Vector3(0, Noise.Range(0, seed, 0, 90), 0), new Vector3(size, size * 0.75f, size * 0.9f)),
            f => Vary(Pick(stone, f.Roll), 0.07f, f.Roll), seed);

    /// <summary>
    /// The ball is centred on the ground point, so its lower half is hidden and height is the rise
    /// that shows; that is why both measures are doubled. Smooth noise over the facet's position
    /// gives patches of one grass colour instead of speckles.
    /// </summary>
    public static void Hill(FlatMeshBuilder b, Vector3 at, float radius, float height, int seed, Color[] grass) =>
        b.Add(BigBall.Jittered(new Vector3(0.04f), seed).Placed(at, new Vector3(radius * 2f, height * 2f, radius * 2f)),
            f => Vary(Pick(grass, Noise.Smooth(f.Centre.X * 0.3f, f.Centre.Z * 0.3f, seed)), 0.05f, f.Roll), seed);

    public static void Flower(FlatMeshBuilder b, Vector3 at, Color petals, int seed)
    {
        b.Add(Post.Placed(at + new Vector3(0, 0.12f, 0), new Vector3(0.03f, 0.24f, 0.03f)), Hex("#4E9A32"), 0f, seed);
        b.Add(Ball.Placed(at + new Vector3(0, 0.26f, 0), new Vector3(0.16f, 0.09f, 0.16f)), petals, 0.05f, seed);
    }

    /// <summary>A flat-topped butte banded in its rock colours.</summary>
    public static void Mesa(FlatMeshBuilder b, Vector3 at, float radius, float height, int seed, Color[] bands, Color top)
    {
        // The drum is lowered by 0.2 to bury its base, so the top ends up near height - 0.2.
        Shape drum = Shape.From(PrimitiveMeshes.Cylinder(7)).Jittered(new Vector3(0.05f, 0.02f, 0.05f), seed)
            .Placed(at + new Vector3(0, height * 0.5f - 0.2f, 0), new Vector3(0, Noise.Range(0, seed, 0, 50), 0), new Vector3(radius * 2f, height, radius * 2f));
        // Height is cut into sevenths and the bands repeat over them: with 3 bands, a facet
        // halfway up gives 3.5, floor 3, band 0. Abs is needed because facets centred below the
        // ground point give a negative floor, which would index outside the array.
        b.Add(drum, f => f.Normal.Y > 0.7f ? Vary(top, 0.04f, f.Roll) : Vary(bands[Math.Abs((int)MathF.Floor((f.Centre.Y - at.Y) / height * 7f)) % bands.Length], 0.05f, f.Roll), seed);
    }

    public static void Cactus(FlatMeshBuilder b, Vector3 at, float size, int seed)
    {
        Color green = Hex("#4E9B47");
        b.Add(Post.Placed(at + new Vector3(0, 0.7f * size, 0), new Vector3(0.32f * size, 1.4f * size, 0.32f * size)), green, 0.06f, seed);
        b.Add(Ball.Placed(at + new Vector3(0, 1.4f * size, 0), new Vector3(0.32f * size)), green, 0.06f, seed);
        float side = Noise.Hash(0, seed) < 0.5f ? -1f : 1f;
        // Placed scales before it turns, so the 0.4 given as Y becomes the arm's sideways length
        // after the 90 degree turn. The upright below stands near its outer end, on the same side,
        // to form the elbow.
        b.Add(Post.Placed(at + new Vector3(side * 0.28f * size, 0.75f * size, 0), new Vector3(0, 0, 90), new Vector3(0.2f * size, 0.4f * size, 0.2f * size)), green, 0.06f, seed + 1);
        b.Add(Post.Placed(at + new Vector3(side * 0.46f * size, 0.98f * size, 0), new Vector3(0.2f * size, 0.5f * size, 0.2f * size)), green, 0.06f, seed + 2);
    }

    /// <summary>A pyramid far off in the sand.</summary>
    public static void Pyramid(FlatMeshBuilder b, Vector3 at, float size, Color stone) =>
        b.Add(Shape.From(PrimitiveMeshes.Cylinder(4, 0.5f, 0f)).Placed(at + new Vector3(0, size * 0.35f, 0), new Vector3(0, 45, 0), new Vector3(size * 1.4f, size * 0.7f, size * 1.4f)), stone, 0.05f, 3);

    /// <summary>A mountain with a snow cap above the snowline (a share of its height).</summary>
    public static void Peak(FlatMeshBuilder b, Vector3 at, float radius, float height, int seed, Color[] rock, Color snow, float snowline)
    {
        Shape cone = Shape.From(PrimitiveMeshes.Cylinder(8, 0.5f, 0f)).Jittered(new Vector3(0.06f, 0.03f, 0.06f), seed)
            .Placed(at + new Vector3(0, height * 0.5f - 0.3f, 0), new Vector3(0, Noise.Range(0, seed, 0, 45), 0), new Vector3(radius * 2f, height, radius * 2f));
        // The roll lowers the snowline by up to 0.12, which makes its edge ragged. With a snowline
        // of 0.6, a facet at 0.55 is snow at roll 0.5 (limit 0.54) and rock at roll 0.2 (limit
        // 0.576).
        b.Add(cone, f => (f.Centre.Y - at.Y) / height > snowline - f.Roll * 0.12f ? Vary(snow, 0.04f, f.Roll) : Vary(Pick(rock, f.Roll), 0.06f, f.Roll), seed);
    }

    /// <summary>
    /// There is no seed parameter; the parts use fixed seeds 1 to 5, so snowmen differ only in
    /// place and size.
    /// </summary>
    public static void Snowman(FlatMeshBuilder b, Vector3 at, float size)
    {
        Color snow = Hex("#F7FAFF");
        b.Add(Ball.Placed(at + new Vector3(0, 0.35f * size, 0), new Vector3(0.8f * size)), snow, 0.03f, 1);
        b.Add(Ball.Placed(at + new Vector3(0, 0.95f * size, 0), new Vector3(0.58f * size)), snow, 0.03f, 2);
        b.Add(Ball.Placed(at + new Vector3(0, 1.4f * size, 0), new Vector3(0.42f * size)), snow, 0.03f, 3);
        // The nose cone is laid along Z and set 0.28 out, past the head's half-width of 0.21, so
        // the snowman faces -Z.
        b.Add(Spike.Placed(at + new Vector3(0, 1.4f * size, -0.28f * size), new Vector3(-90, 0, 0), new Vector3(0.08f * size, 0.25f * size, 0.08f * size)), Hex("#FF8A2A"), 0.03f, 4);
        b.Add(Drum.Placed(at + new Vector3(0, 1.66f * size, 0), new Vector3(0.32f * size, 0.22f * size, 0.32f * size)), Hex("#2C2A3A"), 0.03f, 5);
    }

    /// <summary>A cut-off cone with lava in its crater and glowing streaks down its sides.</summary>
    public static void Volcano(SceneryCanvas canvas, Vector3 at, float radius, float height, int seed, Color[] rock)
    {
        Shape cone = Shape.From(PrimitiveMeshes.Cylinder(9, 0.5f, 0.14f)).Jittered(new Vector3(0.05f, 0.02f, 0.05f), seed)
            .Placed(at + new Vector3(0, height * 0.5f - 0.3f, 0), new Vector3(0, Noise.Range(0, seed, 0, 40), 0), new Vector3(radius * 2f, height, radius * 2f));
        Color[] lava = [Hex("#FF6A1A"), Hex("#FF9A2E"), Hex("#FFD04A")];
        canvas.Lit.Add(cone, f =>
        {
            // The noise depends only on the bearing around the axis, so facets above one another
            // tend to agree and form runs down the slope. The normal test leaves out the flat top,
            // and the last test stops streaks at 35% of the height.
            bool streak = f.Normal.Y < 0.9f && Noise.Smooth(MathF.Atan2(f.Centre.Z - at.Z, f.Centre.X - at.X) * 2.2f, 0.5f, seed) > 0.78f && (f.Centre.Y - at.Y) > height * 0.35f;
            return streak ? Pick(lava, f.Roll) : Vary(Pick(rock, f.Roll), 0.06f, f.Roll);
        }, seed);
        // The cone's top is at about height - 0.3, so the disc is centred 0.02 above it to stay
        // visible. It goes to Glow, while the streaks are coloured facets of the Lit cone.
        canvas.Glow.Add(Drum.Placed(at + new Vector3(0, height - 0.28f, 0), new Vector3(radius * 0.26f, 0.05f, radius * 0.26f)), lava[1], 0.1f, seed);
    }

    /// <summary>
    /// Jitter has no Y part, so the outline wobbles while the surface stays level, 0.04 above the
    /// ground point.
    /// </summary>
    public static void LavaPool(SceneryCanvas canvas, Vector3 at, float radius, int seed) =>
        canvas.Glow.Add(Drum.Jittered(new Vector3(0.08f, 0f, 0.08f), seed).Placed(at + new Vector3(0, 0.02f, 0), new Vector3(radius * 2f, 0.04f, radius * 1.5f)),
            f => Pick([Hex("#FF6A1A"), Hex("#FF8C24"), Hex("#FFB23A")], f.Roll), seed);

    public static void Pond(FlatMeshBuilder b, Vector3 at, float radius, int seed) =>
        b.Add(Drum.Jittered(new Vector3(0.06f, 0f, 0.06f), seed).Placed(at + new Vector3(0, 0.03f, 0), new Vector3(radius * 2f, 0.05f, radius * 1.4f)), Hex("#4FB6E8"), 0.05f, seed);

    /// <summary>A spray of crystals leaning out from one spot.</summary>
    public static void CrystalCluster(FlatMeshBuilder b, Vector3 at, float size, int seed, Color[] colors)
    {
        Shape crystal = Shape.Crystal(6);
        // Hashes of 0.2, 0.5 and 0.9 give 3, 4 and 5 crystals.
        int count = 3 + (int)(Noise.Hash(0, seed) * 3f);
        for (int i = 0; i < count; i++)
        {
            // The first crystal stands upright and is the longest, at 2.2 times the size; the
            // others lean 15 to 40 degrees around it.
            float tilt = i == 0 ? 0f : Noise.Range(i, seed + 1, 15f, 40f), yaw = Noise.Range(i, seed + 2, 0f, 360f);
            float length = size * (i == 0 ? 2.2f : Noise.Range(i, seed + 3, 0.9f, 1.6f));
            // Lifting the centre by only 0.3 of the length roots the crystal in the ground: at
            // size 1 the upright one runs from -0.44 to 1.76.
            b.Add(crystal.Placed(at + new Vector3(0, length * 0.3f, 0), new Vector3(tilt, yaw, 0), new Vector3(size * 0.45f, length, size * 0.45f)), Pick(colors, Noise.Hash(i, seed + 4)), 0.12f, seed + i);
        }
    }

    public static void Mushroom(SceneryCanvas canvas, Vector3 at, float size, int seed, Color cap)
    {
        canvas.Lit.Add(Post.Placed(at + new Vector3(0, 0.4f * size, 0), new Vector3(0.22f * size, 0.8f * size, 0.22f * size)), Hex("#E8E0F0"), 0.05f, seed);
        // Clamping Y at -0.1 before scaling flattens the ball's underside into a cap. That
        // underside ends up at about 0.745 of the size, below the stalk's top at 0.8, so the two
        // join.
        canvas.Glow.Add(Ball.Deformed(p => p with { Y = MathF.Max(p.Y, -0.1f) }).Placed(at + new Vector3(0, 0.8f * size, 0), new Vector3(size, 0.55f * size, size)), cap, 0.08f, seed);
    }

    /// <summary>A pointed rock column rising from the ground.</summary>
    public static void Spire(FlatMeshBuilder b, Vector3 at, float radius, float height, int seed, Color[] rock) =>
        b.Add(Shape.From(PrimitiveMeshes.Cylinder(6, 0.5f, 0.1f)).Jittered(new Vector3(0.05f), seed).Placed(at + new Vector3(0, height * 0.5f - 0.2f, 0), new Vector3(radius * 2f, height, radius * 2f)),
            f => Vary(Pick(rock, f.Roll), 0.07f, f.Roll), seed);

    public static void DeadTree(FlatMeshBuilder b, Vector3 at, float size, int seed)
    {
        Color wood = Hex("#3A2C2A");
        b.Add(Post.Placed(at + new Vector3(0, 0.7f * size, 0), new Vector3(0.16f * size, 1.4f * size, 0.16f * size)), wood, 0.05f, seed);
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            // The turn has the opposite sign to the side, which makes each branch lean away from
            // the trunk; the right one sits 0.25 of the size higher.
            b.Add(Post.Placed(at + new Vector3(side * 0.2f * size, (1.0f + i * 0.25f) * size, 0), new Vector3(0, 0, side * -40f), new Vector3(0.08f * size, 0.6f * size, 0.08f * size)), wood, 0.05f, seed + i);
        }
    }
}
