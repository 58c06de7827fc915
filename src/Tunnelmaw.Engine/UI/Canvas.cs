using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// The root of a screen-space overlay. Its rectangle covers the screen in reference units and is scaled by
/// <see cref="ScaleFactor"/>, so children laid out for the reference resolution land on screen pixels.
/// Higher <see cref="SortingOrder"/> is drawn and hit on top; equal orders stack in the order they were enabled.
/// A canvas under another UI object is only part of its parent's canvas: it neither sizes itself nor sorts.
/// </summary>
public sealed class Canvas : Component
{
    Vector2 _referenceResolution = new(1080f, 1920f);
    float _match = 0.5f;
    float? _overrideScaleFactor;
    int _appliedWidth = -1, _appliedHeight = -1;
    float _appliedScale = float.NaN;

    /// <summary>The screen size the layout is authored for, in reference units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = value; RefreshLayout(); }
    }

    /// <summary>0 follows the width, 1 the height; values between mix the two geometrically.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { _match = EngineMath.Clamp01(value); RefreshLayout(); }
    }

    /// <summary>A fixed scale in place of the one worked out from the screen; null to follow the screen.</summary>
    public float? OverrideScaleFactor
    {
        get => _overrideScaleFactor;
        set { _overrideScaleFactor = value; RefreshLayout(); }
    }

    public int SortingOrder { get; set; }

    /// <summary>
    /// How far in front of the main camera the canvas plane stands, facing it, when world objects are placed
    /// at interface points (a coin flying into a counter).
    /// </summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor => _overrideScaleFactor ?? ScaleFor(World.Screen.Width, World.Screen.Height);

    public bool IsRootCanvas => Transform.Parent is null;

    internal int EnableOrder { get; set; }

    /// <summary>The scale for a screen size: exp(lerp(log(w / refW), log(h / refH), match)).</summary>
    public float ScaleFor(int width, int height)
    {
        double logWidth = Math.Log(width / Math.Max(_referenceResolution.X, 1e-3f));
        double logHeight = Math.Log(height / Math.Max(_referenceResolution.Y, 1e-3f));
        return (float)Math.Exp(logWidth + (logHeight - logWidth) * _match);
    }

    /// <summary>Brings the rectangle in line with the screen now rather than at the end of the frame; cheap when nothing changed.</summary>
    public void RefreshLayout()
    {
        if (!EnabledCalled || !IsRootCanvas) return;
        int width = World.Screen.Width, height = World.Screen.Height;
        // A minimised window reports no size; keep the last layout until it comes back.
        if (width <= 0 || height <= 0) return;
        float scale = ScaleFactor;
        if (width == _appliedWidth && height == _appliedHeight && scale == _appliedScale) return;
        _appliedWidth = width;
        _appliedHeight = height;
        _appliedScale = scale;
        ApplyLayout(width, height, scale);
    }

    void ApplyLayout(int width, int height, float scale)
    {
        RectTransform rect = GameObject.RectTransform!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height) / scale;
        rect.AnchoredPosition = new Vector2(width, height) * 0.5f;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(scale, scale, scale);
    }

    protected override void Awake()
    {
        if (GameObject.RectTransform is null)
            throw new InvalidOperationException($"Canvas on '{Name}' needs a UI object (created with ui: true).");
    }

    protected override void OnEnable()
    {
        World.UI.Register(this);
        _appliedWidth = -1;
        RefreshLayout();
    }

    protected override void OnDisable() => World.UI.Unregister(this);

    protected override void LateUpdate() => RefreshLayout();
}
