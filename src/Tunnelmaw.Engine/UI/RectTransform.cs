using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors in its parent's rectangle, an anchored
/// position and a size delta. Its local position is derived from those, so it follows its parent's size.
/// On a screen-space canvas world x and y are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    float _z;

    internal RectTransform(GameObject gameObject) : base(gameObject) { }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; RectChanged(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; RectChanged(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; RectChanged(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; RectChanged(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; RectChanged(); } }

    /// <summary>Both anchors at once: a point (min == max) or a stretch.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
        RectChanged();
    }

    RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The element's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            Vector2 parentSize = ParentRect?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local space: x, y of the lower-left corner, then width and height.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            Vector2 size = Size;
            return (-_pivot * size, size);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            Vector2 p = AnchorReference() + _anchoredPosition;
            return new Vector3(p, _z);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _z = value.Z;
            RectChanged();
        }
    }

    /// <summary>The lower-left and upper-right corners in world space (screen pixels on an overlay canvas).</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds()
    {
        (Vector2 min, Vector2 size) = Rect;
        Vector3 a = TransformPoint(new Vector3(min, 0f));
        Vector3 b = TransformPoint(new Vector3(min + size, 0f));
        return (Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)));
    }

    /// <summary>The centre of the world bounds: where to click the element on an overlay canvas.</summary>
    public Vector2 ScreenCenter()
    {
        (Vector2 min, Vector2 max) = WorldBounds();
        return (min + max) * 0.5f;
    }

    public bool ContainsScreenPoint(Vector2 point)
    {
        (Vector2 min, Vector2 max) = WorldBounds();
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    Vector2 AnchorReference()
    {
        RectTransform? parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        (Vector2 min, Vector2 size) = parent.Rect;
        Vector2 anchorMin = min + size * _anchorMin;
        Vector2 anchorMax = min + size * _anchorMax;
        return anchorMin + (anchorMax - anchorMin) * _pivot;
    }

    private protected override void OnParentChanged() => RectChanged();

    // Marking the subtree also covers children whose anchors read this rectangle.
    void RectChanged() => MarkWorldDirty();
}
