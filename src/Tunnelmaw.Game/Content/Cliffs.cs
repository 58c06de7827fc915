using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ContentLayout;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The pool item "cliff1": one layer-high stretch of the rock walls either side of the stack. Construction turns
/// "right" and "left" upside down at random, so each slab's top and bottom edges share one profile that is the
/// same front to back, and any two stretches meet without a seam.
/// </summary>
internal static class Cliffs
{
    const float Thickness = CliffOuterX - CliffInnerX;
    const float MidX = (CliffOuterX + CliffInnerX) / 2f;
    const float Ruggedness = 0.32f;

    // The camera is always in front of the walls and above the bottom of the shaft, and stacked stretches cover each
    // other's tops and bottoms: only the top of the highest stretch is ever in sight.
    const FaceDirections Hidden = FaceDirections.Forward | FaceDirections.Down;

    public static Prefab Template(string name, Material placeholder)
    {
        var slab = new Lazy<Mesh>(SlabMesh, LazyThreadSafetyMode.None);
        return new Prefab(name, world => Build(world, name, placeholder, slab.Value));
    }

    // Beside a covered layer, a stretch is seen only from in front of the stack and through the gap between the
    // stack and its rugged face, which a look from the front, a block's width to the side, follows this far in
    // where the face is recessed most: frames drawn with and without the rest match from 2.5 on, not at 1.5.
    const float SeenBehindStackFront = 3f;

    static readonly Bounds[] FrontOnly = [Bounds.FromMinMax(new Vector3(-2f * CliffOuterX), new Vector3(2f * CliffOuterX, 2f * CliffOuterX, -LayerDepth / 2f + SeenBehindStackFront))];

    /// <summary>Whether the stretch stands beside a covered layer, so only its front part is in sight.</summary>
    public static void Bury(Transform stretch, bool buried)
    {
        if (stretch.GameObject.GetComponent<StaticBatchRoot>() is { } root) root.SeenParts = buried ? FrontOnly : null;
    }

    /// <summary>Whether this stretch's top is in sight: true for the highest stretch of a level, at the rim.</summary>
    public static void ShowTop(Transform stretch, bool shown)
    {
        if (stretch.GameObject.GetComponent<StaticBatchRoot>() is { } root)
            root.UnseenFaces = shown ? Hidden : Hidden | FaceDirections.Up;
    }

    static GameObject Build(World world, string name, Material material, Mesh slab)
    {
        var root = new GameObject(world, name);
        // The slabs never move: one draw each, culled apart, as the camera beside one block often sees one wall only.
        root.AddComponent(new StaticBatchRoot { UnseenFaces = Hidden | FaceDirections.Up, MergeChildrenApart = true });
        Side(world, root, CliffPaths.Right, CliffPaths.RightSlabName, MidX, 0f, material, slab).AddComponent(new BoxCollider { Size = new Vector3(Thickness, LayerHeight, CliffHalfDepth * 2f) });
        Side(world, root, CliffPaths.Left, CliffPaths.LeftSlabName, -MidX, 180f, material, slab);
        return root;
    }

    static GameObject Side(World world, GameObject root, string name, string slabName, float x, float yaw, Material material, Mesh slab)
    {
        var side = new GameObject(world, name, root.Transform);
        side.Transform.LocalPosition = new Vector3(x, -LayerHeight / 2f, 0);
        var wall = new GameObject(world, slabName, side.Transform);
        wall.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        wall.AddComponent(new MeshFilter { Mesh = slab });
        wall.AddComponent(new MeshRenderer { Material = material });
        return side;
    }

    // The right-hand slab, centred on its own origin, its rugged face at −X towards the stack. Recesses only go
    // into the rock, never out towards the blocks.
    static Mesh SlabMesh()
    {
        // The outer side is buried in the rock and faces away from the shaft: one quad is all it needs.
        Shape box = Shape.RoundedBox(new Vector3(Thickness, LayerHeight, CliffHalfDepth * 2f), 0f, 12, plainFace: Vector3.UnitX);
        float inner = -Thickness / 2f;
        Shape rugged = box.Deformed(p =>
        {
            float reach = 1f - Math.Clamp((p.X - inner) / Thickness, 0f, 1f);
            return p with { X = p.X + Recess(p.Y, p.Z) * reach };
        });
        var b = new FlatMeshBuilder();
        b.Add(rugged, f =>
        {
            float depth = Recess(f.Centre.Y, f.Centre.Z) / Ruggedness;
            float light = 1.02f - 0.28f * depth + (f.Normal.Y > 0.45f ? 0.1f : 0f);
            return Palette.Vary(new Color(light, light, light), 0.06f, f.Roll);
        }, 5);
        return b.Build("cliff_slab");
    }

    // The edge profile (y = ±½) depends on |z| only; the bulges in between fade out towards the edges.
    static float Recess(float y, float z)
    {
        float edge = Noise.Smooth(MathF.Abs(z) * 1.3f, 0.5f, 17) * 0.6f;
        float bulge = Noise.Smooth(z * 1.7f + 3f, y * 2.4f + 5f, 29);
        float fade = MathF.Cos(MathF.PI * Math.Clamp(y / LayerHeight, -0.5f, 0.5f));
        return Ruggedness * Math.Clamp(edge * (1f - fade) + (0.25f + bulge * 0.75f) * fade, 0f, 1f);
    }
}
