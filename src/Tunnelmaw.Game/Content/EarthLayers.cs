using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ContentLayout;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Builds earth-layer templates: "earth1" … "earthK" as the root's only children, each with its loose chunks
/// under "earth_root" and its "blockPos"k facing the next block; the root carries the layer's box collider and
/// its <see cref="brickLayerController"/>.
/// </summary>
internal static class EarthLayers
{
    // Wide cracks between a block's own chunks; hairlines where blocks meet, so the stack cannot be seen through.
    const float Gap = 0.03f, Seam = 0.004f;

    sealed record PiecePlan(Vector3 Position, Mesh Mesh);

    // A layer under two whole ones is seen only from the front (its top lies under the layer above, its sides
    // against the walls): its front row of blocks and the back row's faces meeting it, as far as a look into the
    // cracks between chunks reaches. The seam between the left and right blocks runs through the whole stack,
    // front to back: from straight in front a look goes all the way down it. Both measures were found by comparing
    // frames drawn with and without them; any less shows the back wall through the cracks.
    const float SeenDepthWhenBuried = 2.1f, SeamReach = 0.1f;

    static readonly Bounds[] FrontOnly =
    [
        Bounds.FromMinMax(new Vector3(-LayerWidth), new Vector3(LayerWidth, LayerWidth, -LayerDepth / 2f + SeenDepthWhenBuried)),
        Bounds.FromMinMax(new Vector3(-SeamReach, -LayerWidth, -LayerWidth), new Vector3(SeamReach, LayerWidth, LayerWidth)),
    ];

    /// <summary>Whether the layer lies under two whole layers of the stack, so only its front is in sight.</summary>
    public static void Bury(Transform layer, bool buried)
    {
        if (layer.GameObject.GetComponent<StaticBatchRoot>() is { } root) root.SeenParts = buried ? FrontOnly : null;
    }

    public static Material MaterialFor(EarthKind kind) => new(kind.Name) { EmissionColor = kind.Emission };

    public static Prefab Template(EarthKind kind, Material material)
    {
        // Chunk meshes are made once per template and shared by all its instances.
        var plan = new Lazy<PiecePlan[][]>(() => PlanBlocks(kind), LazyThreadSafetyMode.None);
        return new Prefab(kind.Name, world => Build(world, kind, material, plan.Value));
    }

    static GameObject Build(World world, EarthKind kind, Material material, PiecePlan[][] blocks)
    {
        var root = new GameObject(world, kind.Name);
        // A layer's 24 chunks stand still until their block bursts: drawn as one mesh per material till then.
        root.AddComponent<StaticBatchRoot>();
        for (int k = 1; k <= blocks.Length; k++)
        {
            var block = new GameObject(world, EarthLayerPaths.Block(k), root.Transform);
            block.Transform.LocalPosition = BlockPosition(k);
            var pieces = new GameObject(world, EarthLayerPaths.PiecesName, block.Transform);
            for (int j = 0; j < blocks[k - 1].Length; j++)
            {
                var piece = new GameObject(world, "piece" + (j + 1), pieces.Transform);
                piece.Transform.LocalPosition = blocks[k - 1][j].Position;
                piece.AddComponent(new MeshFilter { Mesh = blocks[k - 1][j].Mesh });
                piece.AddComponent(new MeshRenderer { Material = material });
                // What a burst gives a piece comes with the layer, switched off, so a strike makes nothing.
                LooseBody.Prepare(piece, withCollider: true);
            }
            var stand = new GameObject(world, EarthLayerPaths.Stand(k), block.Transform);
            stand.Transform.LocalEulerAngles = new Vector3(0, FacingYaw(k), 0);
        }
        root.AddComponent(new BoxCollider { Center = new Vector3(0, -LayerHeight / 2f, 0), Size = new Vector3(LayerWidth, LayerHeight, LayerDepth) });
        root.AddComponent(new brickLayerController { gemDropRate = kind.GemDropRate });
        return root;
    }

    static PiecePlan[][] PlanBlocks(EarthKind kind)
    {
        var blocks = new PiecePlan[BlockCount][];
        for (int k = 1; k <= BlockCount; k++) blocks[k - 1] = PlanPieces(kind, k);
        return blocks;
    }

    // Each 2 × 1 × 2 block splits into four chunks on top and two below, cut off-centre so no two blocks match.
    static PiecePlan[] PlanPieces(EarthKind kind, int k)
    {
        int seed = kind.Seed * 31 + k;
        float yCut = -0.5f + Noise.Range(1, seed, -0.1f, 0.1f);
        float cx = Noise.Range(2, seed, -0.22f, 0.22f), cz = Noise.Range(3, seed, -0.22f, 0.22f);
        float cut = Noise.Range(4, seed, -0.25f, 0.25f);
        bool bottomAlongX = Noise.Hash(5, seed) < 0.5f;
        var cells = new List<(Vector3 Min, Vector3 Max, bool Top)>
        {
            (new(-1, yCut, -1), new(cx, 0, cz), true),
            (new(cx, yCut, -1), new(1, 0, cz), true),
            (new(-1, yCut, cz), new(cx, 0, 1), true),
            (new(cx, yCut, cz), new(1, 0, 1), true),
            bottomAlongX ? (new(-1, -1, -1), new(cut, yCut, 1), false) : (new(-1, -1, -1), new(1, yCut, cut), false),
            bottomAlongX ? (new(cut, -1, -1), new(1, yCut, 1), false) : (new(-1, -1, cut), new(1, yCut, 1), false),
        };
        var pieces = new PiecePlan[cells.Count];
        Vector3 blockOrigin = BlockPosition(k);
        for (int j = 0; j < cells.Count; j++)
        {
            (Vector3 min, Vector3 max, bool top) = cells[j];
            min += new Vector3(EdgeGap(min.X, blockOrigin.X), top ? Gap * 0.5f : 0f, EdgeGap(min.Z, blockOrigin.Z));
            max -= new Vector3(EdgeGap(max.X, blockOrigin.X), top ? 0f : Gap * 0.5f, EdgeGap(max.Z, blockOrigin.Z));
            Vector3 centre = (min + max) * 0.5f;
            pieces[j] = new PiecePlan(centre, Chunk(kind, $"{kind.Name}_{k}_{j + 1}", max - min, top, centre + blockOrigin, seed * 7 + j));
        }
        return pieces;
    }

    // A cell edge at ±1 towards the stack's centre line faces the neighbouring block.
    static float EdgeGap(float edge, float blockSide) => MathF.Abs(edge) > 0.999f && MathF.Sign(edge) != MathF.Sign(blockSide) ? Seam : Gap;

    static Mesh Chunk(EarthKind kind, string name, Vector3 size, bool top, Vector3 centreInLayer, int seed)
    {
        float radius = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * kind.Roundness;
        Shape chunk = Shape.RoundedBox(size, radius, 2).Jittered(new Vector3(kind.Jitter, kind.Jitter * 0.6f, kind.Jitter), seed);
        var builder = new FlatMeshBuilder();
        float capFrom = size.Y * 0.5f - kind.CapDepth;
        builder.Add(chunk, f => PaintEarth(kind, f, top && f.Centre.Y > capFrom, centreInLayer.Y, seed), seed);
        if (top && kind.Tufts) AddTufts(builder, size, seed);
        if (kind.Crystals is not null) AddCrystals(builder, kind.Crystals, size, top, centreInLayer, seed);
        return builder.Build(name);
    }

    static Color PaintEarth(EarthKind kind, Facet f, bool onCap, float centreY, int seed)
    {
        if (onCap && kind.Cap is not null) return Palette.Vary(Palette.Pick(kind.Cap, f.Roll), 0.06f, Noise.At(f.Centre, seed + 3));
        float speck = Noise.At(f.Centre, seed + 9);
        if (kind.Specks is not null && speck < kind.SpeckChance) return Palette.Pick(kind.Specks, speck / kind.SpeckChance);
        if (kind.Stripes is not null)
        {
            int band = (int)MathF.Floor((f.Centre.Y + centreY + 1f) * 6f);
            return Palette.Vary(kind.Stripes[Math.Clamp(band, 0, kind.Stripes.Length - 1) % kind.Stripes.Length], 0.05f, f.Roll);
        }
        return Palette.Vary(Palette.Pick(kind.Body, f.Roll), 0.07f, Noise.At(f.Centre, seed + 5));
    }

    static readonly Color[] GrassTufts = [Palette.Hex("#4FA83A"), Palette.Hex("#7BD85C"), Palette.Hex("#5FBF45")];
    static readonly Color[] Flowers = [Palette.Hex("#FFE14D"), Palette.Hex("#FFFFFF"), Palette.Hex("#FF7EB6"), Palette.Hex("#9D7BFF")];

    static void AddTufts(FlatMeshBuilder builder, Vector3 size, int seed)
    {
        Shape blade = Shape.From(PrimitiveMeshes.Cone(4));
        for (int i = 0; i < 3; i++)
        {
            float x = Noise.Range(i, seed + 40, -0.35f, 0.35f) * size.X, z = Noise.Range(i, seed + 41, -0.35f, 0.35f) * size.Z;
            float height = Noise.Range(i, seed + 42, 0.1f, 0.18f);
            Shape tuft = blade.Placed(new Vector3(x, size.Y * 0.5f + height * 0.4f, z), new Vector3(Noise.Range(i, seed + 43, -15, 15), 0, 0), new Vector3(0.08f, height, 0.08f));
            builder.Add(tuft, Palette.Pick(GrassTufts, Noise.Hash(i, seed + 44)), 0.05f, seed);
        }
        if (Noise.Hash(0, seed + 45) < 0.45f)
        {
            Shape flower = Shape.From(PrimitiveMeshes.Sphere(3, 5)).Placed(new Vector3(0.2f * size.X, size.Y * 0.5f + 0.06f, -0.2f * size.Z), new Vector3(0.09f));
            builder.Add(flower, Palette.Pick(Flowers, Noise.Hash(1, seed + 45)), 0.04f, seed);
        }
    }

    // Shards stick out of the faces that can be seen: the top and the outer sides of the layer.
    static void AddCrystals(FlatMeshBuilder builder, Color[] colors, Vector3 size, bool top, Vector3 centreInLayer, int seed)
    {
        Shape crystal = Shape.Crystal(5);
        int count = Noise.Hash(0, seed + 60) < 0.6f ? 2 : 1;
        for (int i = 0; i < count; i++)
        {
            Vector3 outward = top && Noise.Hash(i, seed + 61) < 0.4f
                ? Vector3.UnitY
                : MathF.Abs(centreInLayer.X) > MathF.Abs(centreInLayer.Z) ? new Vector3(MathF.Sign(centreInLayer.X), 0, 0) : new Vector3(0, 0, MathF.Sign(centreInLayer.Z));
            Vector3 along = outward == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
            Vector3 across = Vector3.Cross(outward, along);
            Vector3 at = outward * (Vector3.Dot(Vector3.Abs(outward), size) * 0.5f - 0.02f)
                + along * Noise.Range(i, seed + 62, -0.25f, 0.25f) * Vector3.Dot(Vector3.Abs(along), size)
                + across * Noise.Range(i, seed + 63, -0.25f, 0.25f) * Vector3.Dot(Vector3.Abs(across), size);
            // Side shards stay short: the cliff walls stand only a hair beyond the layer's sides.
            bool up = outward == Vector3.UnitY;
            float length = up ? Noise.Range(i, seed + 64, 0.18f, 0.32f) : Noise.Range(i, seed + 64, 0.14f, 0.22f);
            Quaternion turn = TurnUpTo(Vector3.Normalize(outward + along * Noise.Range(i, seed + 65, -0.4f, 0.4f)));
            Vector3 centre = at + outward * (up ? length * 0.3f : length * 0.1f - 0.02f);
            Matrix4x4 m = Matrix4x4.CreateScale(0.11f, length, 0.11f) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre);
            builder.Add(crystal.Deformed(p => Vector3.Transform(p, m)), Palette.Pick(colors, Noise.Hash(i, seed + 66)), 0.12f, seed);
        }
    }

    static Quaternion TurnUpTo(Vector3 direction)
    {
        Vector3 axis = Vector3.Cross(Vector3.UnitY, direction);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
