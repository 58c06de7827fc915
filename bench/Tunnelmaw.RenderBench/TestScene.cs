/*
 * Fills a world with a scene built wholly in code, with fixed positions, colours and sizes. Build
 * is the way in: it sets the light, fog and camera, then adds the block stack, any loose boxes,
 * the title, the sparkles and the UI. The helpers share the layer colours and one cube mesh, and
 * otherwise work only on the world they are given. The stack and title carry repeating tweens and
 * the sparkles loop, so the picture depends on how far the world has been stepped.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.RenderBench;

/// <summary>
/// The render benchmark's scene: a lit stack of coloured blocks, a world text,
/// sparkles, and a UI panel with a title, a half-filled bar and a button.
/// </summary>
public static class TestScene
{
    /// <summary>
    /// Its length is also the height of the stack, one layer per colour from the top down, so
    /// adding a colour adds four blocks.
    /// </summary>
    static readonly Color[] Layers =
    {
        Color.FromHex("#7BC043"), Color.FromHex("#A0703C"), Color.FromHex("#8C5A2B"), Color.FromHex("#B5835A"),
        Color.FromHex("#6E4A2E"), Color.FromHex("#9B7653"), Color.FromHex("#5E3B22"), Color.FromHex("#C49A6C"),
    };

    /// <summary>
    /// Adds to whatever the world already holds, so a second call on the same world doubles the
    /// scene. With extraBoxes at zero or below, no loose boxes are made.
    /// </summary>
    public static void Build(World world, int extraBoxes = 0)
    {
        SetUpLightAndCamera(world);
        BuildStack(world);
        for (int i = 0; i < extraBoxes; i++) AddLooseBox(world, i);
        AddTitle(world);
        AddSparkles(world);
        BuildUi(world);
    }

    static void SetUpLightAndCamera(World world)
    {
        RenderSystem rs = world.Rendering;
        rs.AmbientColor = new Color(0.42f, 0.45f, 0.55f);
        rs.FogEnabled = true;
        // Matches the camera's background colour, so distant things fade into the backdrop.
        rs.FogColor = Color.FromHex("#8FD3FF");
        // The camera stands about 12.3 from the origin, just short of this, while the loose boxes
        // begin about 22 away and so lie within the fog.
        rs.FogStart = 14f;
        rs.FogEnd = 40f;

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        sun.AddComponent(new Light { Color = Color.FromHex("#FFF4E0"), Intensity = 1.05f });

        var camera = new GameObject(world, "Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 5.5f, -11f);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
        camera.AddComponent(new Camera { BackgroundColor = Color.FromHex("#8FD3FF"), FieldOfView = 50f });
    }

    static void BuildStack(World world)
    {
        // Blocks sit 2 apart sideways and 1 apart in height, so this size leaves a gap of 0.1 all
        // round. All of them share this mesh, with one material per layer.
        Mesh block = PrimitiveMeshes.RoundedBox(new Vector3(1.9f, 0.9f, 1.9f), 0.14f, 3, "block");
        var stack = new GameObject(world, "Stack");
        for (int layer = 0; layer < Layers.Length; layer++)
        {
            var material = new Material("layer" + layer) { Color = Layers[layer] };
            for (int b = 0; b < 4; b++)
            {
                var box = new GameObject(world, $"earth{b + 1}", stack.Transform);
                // The remainder picks the X side and the quotient the Z side: b 0 to 3 gives (-1,
                // -1), (1, -1), (-1, 1) and (1, 1).
                box.Transform.LocalPosition = new Vector3((b % 2) * 2f - 1f, -layer, (b / 2) * 2f - 1f);
                box.AddComponent(new MeshFilter { Mesh = block });
                box.AddComponent(new MeshRenderer { Material = material });
            }
        }
        // A relative full turn every 12 seconds; linear easing keeps the speed even where one loop
        // meets the next.
        stack.Transform.DoRotate(new Vector3(0, 360, 0), 12f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    static void AddLooseBox(World world, int i)
    {
        var box = new GameObject(world, "loose" + i);
        // Rows of 40, each 0.6 below the last, with depth cycling through seven steps. Box 0 lands
        // at (-12, -9, 6), box 39 at X 11.4, and box 40 starts the next row at (-12, -9.6, 11).
        box.Transform.Position = new Vector3((i % 40) * 0.6f - 12f, -9f - (i / 40) * 0.6f, 6f + (i % 7));
        box.Transform.LocalScale = new Vector3(0.5f);
        box.AddComponent(new MeshFilter { Mesh = SharedCube(world) });
        // Each box gets a material object of its own even where colours repeat, while the mesh is
        // shared.
        box.AddComponent(new MeshRenderer { Material = new Material("loose") { Color = Layers[i % Layers.Length] } });
    }

    /// <summary>
    /// Made for the first loose box and then kept in a static field, so later worlds use the same
    /// mesh.
    /// </summary>
    static Mesh? _cube;
    static Mesh SharedCube(World world)
    {
        _ = world;
        return _cube ??= PrimitiveMeshes.Box("cube");
    }

    static void AddTitle(World world)
    {
        var title = new GameObject(world, "Title");
        title.Transform.Position = new Vector3(0, 2.2f, 0);
        title.AddComponent(new WorldText { Text = "Tunnelmaw", FontSize = 0.9f, Color = Color.FromHex("#FFD447"), OutlineColor = Color.FromHex("#5A2E0E"), OutlineWidth = 0.05f });
        // Bobs between the 2.2 set above and 2.5, taking 1.2 seconds each way.
        title.Transform.DoMove(new Vector3(0, 2.5f, 0), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    static void AddSparkles(World world)
    {
        var sparkles = new GameObject(world, "Sparkles");
        sparkles.Transform.Position = new Vector3(0, 0.8f, 0);
        // At 24 a second and lifetimes up to 1.6 seconds, roughly 38 sparkles at most are alive at
        // once. The end colour has no alpha, so they fade out rather than vanish.
        sparkles.AddComponent(new ParticleSystem
        {
            RateOverTime = 24f,
            StartLifetime = new FloatRange(0.8f, 1.6f),
            StartSpeed = new FloatRange(0.6f, 1.6f),
            StartSize = new FloatRange(0.12f, 0.3f),
            StartColor = Color.FromHex("#FFF6A8"),
            EndColor = Color.FromHex("#FFB347").WithAlpha(0f),
            Shape = ParticleShape.Sphere(1.2f),
            GravityModifier = -0.1f,
            Looping = true,
        });
    }

    static void BuildUi(World world)
    {
        var canvasObj = new GameObject(world, "Canvas", null, ui: true);
        canvasObj.AddComponent<Canvas>();

        // Anchored to the top edge of the canvas, hence the negative offset; the button below is
        // anchored to the bottom edge with a positive one.
        GameObject panel = Element(world, "Panel", canvasObj.Transform, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(900, 260));
        panel.AddComponent(new Image { Sprite = Sprite.Rounded("panel", 36), Color = Color.FromHex("#2B1B3DDD") });
        GameObject title = Element(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -62), new Vector2(820, 80));
        title.AddComponent(new Text { Content = "Level 1", FontSize = 64, Bold = true, Color = Color.White, OutlineColor = Color.FromHex("#120A1A"), OutlineWidth = 3 });

        GameObject track = Element(world, "progressBg", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(760, 52));
        track.AddComponent(new Image { Sprite = Sprite.Rounded("track", 26), Color = Color.FromHex("#140C1F") });
        GameObject fill = Element(world, "progress", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(744, 38));
        // Centred in the 760 by 52 track, which leaves a rim of 8 at the ends and 7 above and
        // below. Both corner radii are half their bar's height, giving round ends.
        fill.AddComponent(new Image { Sprite = Sprite.Rounded("fill", 19), Color = Color.FromHex("#FFC93C"), Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0.5f });
        GameObject label = Element(world, "depth", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(744, 52));
        label.AddComponent(new Text { Content = "12m to go", FontSize = 34, Bold = true, Color = Color.White, OutlineColor = Color.FromHex("#3A2400"), OutlineWidth = 2 });

        GameObject button = Element(world, "TapButton", canvasObj.Transform, new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(560, 150));
        button.AddComponent(new Image { Sprite = Sprite.Rounded("button", 48), Color = Color.FromHex("#3FBF5F") });
        button.AddComponent<Button>();
        GameObject caption = Element(world, "Text", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 130));
        // Not a raycast target, so a tap on the caption goes to the button beneath it.
        caption.AddComponent(new Text { Content = "TAP TO DIG", FontSize = 58, Bold = true, Color = Color.White, OutlineColor = Color.FromHex("#1E5A2C"), OutlineWidth = 3, RaycastTarget = false });
    }

    /// <summary>
    /// Both anchors go to the same point, so SizeDelta is the element's full size and not an
    /// addition to a stretched parent size. The RectTransform is there because the object is made
    /// with ui: true.
    /// </summary>
    static GameObject Element(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(world, name, parent, ui: true);
        RectTransform rect = obj.RectTransform!;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
