/*
 * Gives TweenCore the start and end of an anchored position and writes the blend between them; the
 * first pair of ends is kept so that incremental loops can be undone.
 */
using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>Carries a UI element's anchored position to a value.</summary>
internal sealed class AnchorPositionTween : TweenCore
{
    readonly RectTransform _rect;
    readonly Vector2 _value;
    Vector2 _start, _end, _firstStart, _firstEnd;

    public AnchorPositionTween(RectTransform rect, Vector2 value, float duration, Ease ease)
        : base(rect, duration, ease)
    {
        _rect = rect;
        _value = value;
    }

    private protected override void Capture(bool relative)
    {
        _start = _firstStart = _rect.AnchoredPosition;
        _end = _firstEnd = relative ? _start + _value : _value;
    }

    private protected override void ApplyAt(float t) => _rect.AnchoredPosition = Lerp(_start, _end, t);

    private protected override void ShiftIncrement()
    {
        // The next loop covers the same distance from where this one ended: 10 to 30 becomes 30 to
        // 50.
        Vector2 step = _end - _start;
        _start = _end;
        _end += step;
    }

    private protected override void ResetIncrements()
    {
        _start = _firstStart;
        _end = _firstEnd;
    }
}
