using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.ScreenParts;
using static Tunnelmaw.Game.Content.UiNodes;
using Words = Tunnelmaw.Game.Content.TextKeys.Screens;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The won level's gear offer: the panel near the bottom ("NEW GEAR!", the slot, "TAKE" for a video, "No thanks"),
/// the point in front of the camera where the item floats above it, the light behind the item, and the sparkle
/// hung on the item. The point and the light are in the world, children of the camera, so the item is drawn in
/// front of its light and the interface stays on top of both.
/// </summary>
internal static class LootPanel
{
    public const string SparkleName = "lootSparkle";
    public const string TakeButton = "Card/ButtonTake", SkipButton = "Card/ButtonSkip";

    /// <summary>Where on the screen the item floats, as a fraction of the height: between the HUD and the panel.</summary>
    public const float ItemScreenHeight = 0.72f;

    /// <summary>The item's larger side, in world units at its place: about a sixth of the frame's height.</summary>
    public const float ItemSize = 0.5f;

    /// <summary>How far in front of the camera the item floats.</summary>
    public const float ItemDistance = 3.6f;

    // In front of the chest held up at the camera, behind the item.
    const float LightBehind = 0.25f;
    const float LightSize = 2.8f;

    public static void Build(World world, Transform canvas, Transform? camera, UIController ui)
    {
        ui.lootInfor = BuildPanel(world, canvas, ui);
        // Only its place matters; like the other screens' parts it rests hidden.
        GameObject itemPoint = Point(world, "lootSpecialUIPos", camera, ItemDistance);
        itemPoint.SetActive(false);
        ui.lootSpecialUIPos = itemPoint.Transform;
        ui.lootSpecialBg = BuildLight(world, camera);
        ui.lootSparkle = new Prefab(SparkleName, Sparkle);
    }

    static GameObject BuildPanel(World world, Transform canvas, UIController ui)
    {
        // The whole screen catches touches while the offer is up, so no tap digs under it.
        GameObject screen = Screen(world, canvas, "lootInfor", 0f);
        GameObject card = Card(world, screen.Transform, "Card", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(940f, 600f));
        Ribbon(world, card.Transform, Words.NewGear, Palette.Hex("#FFB52E"), 620f);
        Text slot = AddText(Node(world, "slotTxt", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(820f, 100f)), "", 84f, Gold, outline: 7f);
        card.AddComponent(new LootSlotLabel { label = slot });
        AddText(Node(world, "Hint", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(820f, 70f)), Words.LootHint, 46f, Soft, outline: 0f);

        Button take = BigButton(world, card.Transform, "ButtonTake", Words.Take, VideoPurple, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(600f, 170f), HudIcons.Play());
        Breathe(take.GameObject);
        take.OnClick.AddListener(() => ui.clickLootBtn(true));
        Button skip = NoThanks(world, card.Transform, "ButtonSkip", new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        skip.OnClick.AddListener(() => ui.clickLootBtn(false));
        screen.SetActive(false);
        // The way out shows after a moment, so the offer is seen before it can be skipped.
        screen.AddComponent(new ScaleOnEnable { notksBtn = skip.GameObject });
        return screen;
    }

    // A point ahead of the camera that shows at the item's height on any screen, as the view's height is fixed.
    static GameObject Point(World world, string name, Transform? camera, float distance)
    {
        var point = new GameObject(world, name, camera);
        float tanHalf = MathF.Tan(camera?.GameObject.GetComponent<Camera>()?.FieldOfView * 0.5f * MathF.PI / 180f ?? 0.4663f);
        point.Transform.LocalPosition = new Vector3(0f, (2f * ItemScreenHeight - 1f) * tanHalf * distance, distance);
        return point;
    }

    static GameObject BuildLight(World world, Transform? camera)
    {
        GameObject light = Point(world, "lootSpecialBg", camera, ItemDistance + LightBehind);
        var material = new Material("lootLight") { Unlit = true, Transparent = true, Texture = RaysTexture() };
        light.AddComponent(new MeshFilter { Mesh = Quad(LightSize) });
        light.AddComponent(new MeshRenderer { Material = material, ShadowMode = ShadowCastingMode.Off, ReceiveShadows = false });
        light.AddComponent(new TweenAnimation
        {
            Kind = TweenAnimationKind.LocalRotate, From = Vector3.Zero, To = new Vector3(0f, 0f, -30f), Duration = 1.6f,
            Loops = -1, LoopType = LoopType.Restart, Ease = Ease.Linear,
        });
        light.AddComponent<StillWhenMotionReduced>();
        light.SetActive(false);
        return light;
    }

    // Seen from either side, so it cannot vanish by its winding.
    static Mesh Quad(float size)
    {
        float h = size / 2f;
        Vector3[] corners = { new(-h, -h, 0f), new(-h, h, 0f), new(h, h, 0f), new(h, -h, 0f) };
        Vector2[] uv = { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
        int[] triangles = { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 };
        Vector3[] normals = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        return new Mesh("lootLight", corners, triangles, normals, uv);
    }

    // Twelve warm rays and a round glow, fading out towards the edge.
    static Texture2D RaysTexture()
    {
        const int Size = 256;
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
            float r = p.Length();
            float ray = MathF.Pow(MathF.Max(0f, MathF.Cos(6f * MathF.Atan2(p.Y, p.X))), 3f);
            float fade = MathF.Max(0f, 1f - r);
            float glow = MathF.Max(0f, 1f - r / 0.45f);
            float alpha = Math.Clamp(ray * MathF.Sqrt(fade) * fade * 0.95f + glow * 0.9f, 0f, 1f);
            pixels[y * Size + x] = new Color(1f, 0.93f + 0.07f * glow, 0.62f + 0.38f * glow, alpha);
        }
        var texture = new Texture2D("lootLight", Size, Size) { Filter = TextureFilter.Bilinear };
        texture.SetPixels(pixels);
        return texture;
    }

    // Gold and white glints twinkling around the item.
    static GameObject Sparkle(World world)
    {
        var root = new GameObject(world, SparkleName);
        root.AddComponent(new ParticleSystem
        {
            Looping = true, Duration = 1f, RateOverTime = 16f, Shape = ParticleShape.Sphere(0.45f),
            StartSpeed = new FloatRange(0.05f, 0.25f), StartLifetime = new FloatRange(0.5f, 0.9f), StartSize = new FloatRange(0.05f, 0.11f),
            StartColor = Palette.Hex("#FFF6C8"), EndColor = Palette.Hex("#FFC93C").WithAlpha(0f), EndSizeFactor = 0.2f, MaxParticles = 30,
            SimulationSpace = ParticleSimulationSpace.Local,
        });
        return root;
    }
}
