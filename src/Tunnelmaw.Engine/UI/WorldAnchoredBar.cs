using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A progress bar on a canvas that rides above a world object: it spawns its bar when first enabled, keeps it
/// over the object's screen point (plus <see cref="Offset"/> in the world) after the frame's movement, and
/// hides it while the object is disabled or behind the camera. Choices: the bar belongs to this component and is
/// destroyed with it; it is the canvas's first child, so the interface's panels and screens cover it; <see cref="Value"/> is clamped to [0, 1] and fills from the left; without a
/// <see cref="Canvas"/> the root canvas drawn first (the lowest sorting order, the earliest made among equals) takes
/// the bar, so overlays stay above it; with none there is no bar.
/// </summary>
public sealed class WorldAnchoredBar : Component
{
    float _value = 1f;
    Image? _fill;

    public Canvas? Canvas { get; set; }
    public Vector3 Offset { get; set; } = new(0f, 2f, 0f);

    /// <summary>In the canvas's reference units.</summary>
    public Vector2 Size { get; set; } = new(220f, 28f);

    public Color BackColor { get; set; } = new(0.1f, 0.06f, 0.08f, 0.85f);
    public Color FillColor { get; set; } = new(0.9f, 0.18f, 0.2f);

    /// <summary>A name drawn just above the bar, when set.</summary>
    public string? Label { get; set; }

    /// <summary>The spawned bar; null until it is first enabled with a canvas.</summary>
    public GameObject? Bar { get; private set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : EngineMath.Clamp01(value);
            if (_fill is not null) _fill.FillAmount = _value;
        }
    }

    protected override void OnEnable()
    {
        Bar ??= SpawnBar();
        Place();
    }

    protected override void OnDisable()
    {
        if (Bar is { IsDestroyed: false }) Bar.SetActive(false);
    }

    protected override void LateUpdate() => Place();

    protected override void OnDestroy()
    {
        if (Bar is { IsDestroyed: false }) Bar.Destroy();
        Bar = null;
    }

    void Place()
    {
        if (Bar is null || Bar.IsDestroyed) return;
        Vector3 p = World.Rendering.MainCamera is { } camera ? camera.WorldToScreenPoint(Transform.Position + Offset) : new Vector3(0f, 0f, -1f);
        bool seen = p.Z > 0f;
        if (Bar.ActiveSelf != seen) Bar.SetActive(seen);
        if (seen) Bar.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    GameObject? SpawnBar()
    {
        Canvas? canvas = Canvas ?? FirstRootCanvas();
        if (canvas is null) return null;
        var bar = new GameObject(World, GameObject.Name + " bar", canvas.Transform, ui: true);
        bar.Transform.SetSiblingIndex(0);
        Place(bar.RectTransform!, Size);
        bar.AddComponent(new Image { Sprite = Sprite.Rounded("barBack", Size.Y / 2f), Color = BackColor, RaycastTarget = false });
        var fill = new GameObject(World, "fill", bar.Transform, ui: true);
        Place(fill.RectTransform!, Size - new Vector2(8f, 8f));
        _fill = fill.AddComponent(new Image
        {
            Sprite = Sprite.Rounded("barFill", (Size.Y - 8f) / 2f), Color = FillColor, RaycastTarget = false,
            Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = _value,
        });
        if (Label is { Length: > 0 } label) AddLabel(bar, label);
        return bar;
    }

    void AddLabel(GameObject bar, string label)
    {
        var text = new GameObject(World, "label", bar.Transform, ui: true);
        Place(text.RectTransform!, new Vector2(Size.X * 1.5f, Size.Y * 1.8f));
        text.RectTransform!.AnchoredPosition = new Vector2(0f, Size.Y * 1.4f);
        text.AddComponent(new Text
        {
            Content = label, FontSize = Size.Y * 1.6f, Color = Color.White, Bold = true, OutlineColor = Color.Black, OutlineWidth = 3f,
            Alignment = TextAnchor.MiddleCenter, RaycastTarget = false, Wrap = false,
        });
    }

    static void Place(RectTransform rect, Vector2 size)
    {
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }

    Canvas? FirstRootCanvas()
    {
        Canvas? lowest = null;
        foreach (Canvas c in World.UI.Canvases)
            if (c.IsRootCanvas && (lowest is null || c.SortingOrder < lowest.SortingOrder)) lowest = c;
        return lowest;
    }
}
