using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// A nine-sliced sprite shown up to a fill line: the level progress bar keeps its rounded caps at any width
/// and any fill. Slices crossing the line are cut there, their texture cut with them; a sprite without a
/// border is one quad, no sprite a plain rectangle. Only the filled part catches the pointer.
/// </summary>
public sealed class SlicedFilledImage : Graphic
{
    // Sprite pixels per canvas unit at a multiplier of 1, as the canvas's reference pixels per unit.
    const float ReferencePixelsPerUnit = 100f;
    const float MinPixelsPerUnitMultiplier = 0.01f;

    Sprite? m_Sprite;
    FillDirection m_FillDirection = FillDirection.Right;
    float m_FillAmount = 1f;
    bool m_FillCenter = true;
    float m_PixelsPerUnitMultiplier = 1f;
    Sprite? m_OverrideSprite;
    float m_AlphaHitTestMinimumThreshold;

    public Sprite? sprite
    {
        get => m_Sprite;
        set { if (!ReferenceEquals(m_Sprite, value)) { m_Sprite = value; SetVerticesDirty(); } }
    }

    public FillDirection fillDirection
    {
        get => m_FillDirection;
        set { if (m_FillDirection != value) { m_FillDirection = value; SetVerticesDirty(); } }
    }

    /// <summary>The shown fraction, kept in 0…1 (not-a-number reads as 0); only a real change rebuilds the bar.</summary>
    public float fillAmount
    {
        get => m_FillAmount;
        set
        {
            float amount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (amount == m_FillAmount) return;
            m_FillAmount = amount;
            SetVerticesDirty();
        }
    }

    public bool fillCenter
    {
        get => m_FillCenter;
        set { if (m_FillCenter != value) { m_FillCenter = value; SetVerticesDirty(); } }
    }

    /// <summary>Divides the border: 2 draws the caps half as wide. Never below 0.01, so a border stays finite.</summary>
    public float pixelsPerUnitMultiplier
    {
        get => m_PixelsPerUnitMultiplier;
        set
        {
            float multiplier = float.IsNaN(value) ? 1f : Math.Max(value, MinPixelsPerUnitMultiplier);
            if (multiplier == m_PixelsPerUnitMultiplier) return;
            m_PixelsPerUnitMultiplier = multiplier;
            SetVerticesDirty();
        }
    }

    /// <summary>Drawn in place of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite
    {
        get => m_OverrideSprite;
        set { if (!ReferenceEquals(m_OverrideSprite, value)) { m_OverrideSprite = value; SetVerticesDirty(); } }
    }

    /// <summary>The texture alpha a point must reach to catch the pointer; 0 leaves the whole filled part hittable.</summary>
    public float alphaHitTestMinimumThreshold
    {
        get => m_AlphaHitTestMinimumThreshold;
        set => m_AlphaHitTestMinimumThreshold = value;
    }

    public Sprite? activeSprite => m_OverrideSprite ?? m_Sprite;

    public bool hasBorder => activeSprite is { } s && s.Border != Vector4.Zero;

    // A sprite that gives no pixels per unit counts as the reference, so its border stays finite.
    public float multipliedPixelsPerUnit =>
        (activeSprite is { PixelsPerUnit: > 0f } s ? s.PixelsPerUnit : ReferencePixelsPerUnit) / ReferencePixelsPerUnit * m_PixelsPerUnitMultiplier;

    public override Texture2D? MainTexture => activeSprite?.Bitmap;

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (m_FillAmount <= 0f || !TrySlice(out SliceAxis x, out SliceAxis y)) return;
        (float xLo, float xHi, float yLo, float yHi) = FilledWindow(x, y);
        // Without a border the one slice left is the middle one, and it is the whole picture.
        bool drawCenter = m_FillCenter || !hasBorder;
        for (int row = 0; row < 3; row++)
        {
            if (!y.TryCut(row, yLo, yHi, out float y0, out float y1, out float v0, out float v1)) continue;
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !drawCenter) continue;
                if (!x.TryCut(column, xLo, xHi, out float x0, out float x1, out float u0, out float u1)) continue;
                mesh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(u0, v0), new Vector2(u1, v1), Color);
            }
        }
    }

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (m_FillAmount <= 0f || !TrySlice(out SliceAxis x, out SliceAxis y)) return false;
        Vector3 local = RectTransform.InverseTransformPoint(new Vector3(screenPoint, 0f));
        (float xLo, float xHi, float yLo, float yHi) = FilledWindow(x, y);
        if (local.X < xLo || local.X > xHi || local.Y < yLo || local.Y > yHi) return false;
        if (m_AlphaHitTestMinimumThreshold <= 0f || MainTexture is not { } texture) return true;
        return AlphaAt(texture, x.UvAt(local.X), y.UvAt(local.Y)) >= m_AlphaHitTestMinimumThreshold;
    }

    // Both axes of the nine slices in the rectangle's local units, or false when the rectangle is empty.
    bool TrySlice(out SliceAxis x, out SliceAxis y)
    {
        (Vector2 min, Vector2 size) = RectTransform.Rect;
        Vector4 border = hasBorder ? activeSprite!.Border : Vector4.Zero;
        Vector2 texels = activeSprite?.Size ?? Vector2.Zero;
        Vector4 local = border / multipliedPixelsPerUnit;
        x = new SliceAxis(min.X, size.X, local.X, local.Z, UvShare(border.X, texels.X), UvShare(border.Z, texels.X));
        y = new SliceAxis(min.Y, size.Y, local.Y, local.W, UvShare(border.Y, texels.Y), UvShare(border.W, texels.Y));
        return size.X > 0f && size.Y > 0f;
    }

    (float XLo, float XHi, float YLo, float YHi) FilledWindow(in SliceAxis x, in SliceAxis y)
    {
        float width = x.End - x.Start, height = y.End - y.Start;
        return m_FillDirection switch
        {
            FillDirection.Left => (x.End - width * m_FillAmount, x.End, y.Start, y.End),
            FillDirection.Up => (x.Start, x.End, y.Start, y.Start + height * m_FillAmount),
            FillDirection.Down => (x.Start, x.End, y.End - height * m_FillAmount, y.End),
            _ => (x.Start, x.Start + width * m_FillAmount, y.Start, y.End),
        };
    }

    static float UvShare(float borderTexels, float texels) => texels > 0f ? Math.Clamp(borderTexels / texels, 0f, 1f) : 0f;

    static float AlphaAt(Texture2D texture, float u, float v)
    {
        int px = Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1);
        int py = Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(px, py).A;
    }

    /// <summary>
    /// One axis of the nine slices: four edges in local units and the texture coordinates they carry. Borders
    /// wider than the rectangle shrink together, so the caps meet in the middle instead of overlapping.
    /// </summary>
    readonly struct SliceAxis
    {
        readonly float _inner0, _inner1, _uv1, _uv2;

        public SliceAxis(float start, float size, float borderLo, float borderHi, float uvLo, float uvHi)
        {
            float borders = borderLo + borderHi;
            if (borders > size && borders > 0f)
            {
                float shrink = Math.Max(size, 0f) / borders;
                borderLo *= shrink;
                borderHi *= shrink;
            }
            Start = start;
            End = start + size;
            _inner0 = start + borderLo;
            _inner1 = End - borderHi;
            _uv1 = uvLo;
            _uv2 = 1f - uvHi;
        }

        public float Start { get; }
        public float End { get; }

        /// <summary>Slice <paramref name="index"/> (0 low border, 1 middle, 2 high border) inside [lo, hi], with its texture cut to match.</summary>
        public bool TryCut(int index, float lo, float hi, out float from, out float to, out float uvFrom, out float uvTo)
        {
            float a = Edge(index), b = Edge(index + 1);
            from = Math.Max(a, lo);
            to = Math.Min(b, hi);
            uvFrom = uvTo = 0f;
            if (to <= from) return false;
            uvFrom = UvWithin(index, a, b, from);
            uvTo = UvWithin(index, a, b, to);
            return true;
        }

        /// <summary>The texture coordinate drawn at a local position on this axis.</summary>
        public float UvAt(float position)
        {
            for (int i = 0; i < 3; i++)
                if (position <= Edge(i + 1) && Edge(i + 1) > Edge(i)) return UvWithin(i, Edge(i), Edge(i + 1), position);
            return 1f;
        }

        float UvWithin(int index, float a, float b, float position)
        {
            float t = b > a ? (position - a) / (b - a) : 0f;
            return Uv(index) + (Uv(index + 1) - Uv(index)) * Math.Clamp(t, 0f, 1f);
        }

        float Edge(int i) => i switch { 0 => Start, 1 => _inner0, 2 => _inner1, _ => End };

        float Uv(int i) => i switch { 0 => 0f, 1 => _uv1, 2 => _uv2, _ => 1f };
    }
}
