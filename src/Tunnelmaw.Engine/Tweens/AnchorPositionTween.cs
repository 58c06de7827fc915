/*
 * Ties the shared value tween to one RectTransform: Read supplies a start, EndFrom derives the end
 * from it, and ApplyAt writes each value back.
 */
using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>Carries a UI element's anchored position to a value.</summary>
internal sealed class AnchorPositionTween : ValueTween<Vector2, TweenMath>
{
    readonly RectTransform _rect;
    readonly Vector2 _value;

    public AnchorPositionTween(RectTransform rect, Vector2 value, float duration, Ease ease)
        : base(rect, duration, ease)
    {
        _rect = rect;
        _value = value;
    }

    private protected override Vector2 Read() => _rect.AnchoredPosition;

    /// <summary>
    /// With _value (5, 0) and start (10, 0), relative ends at (15, 0), otherwise (5, 0).
    /// </summary>
    private protected override Vector2 EndFrom(Vector2 start, bool relative) => relative ? start + _value : _value;

    private protected override void ApplyAt(float t) => _rect.AnchoredPosition = ValueAt(t);
}
