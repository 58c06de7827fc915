/*
 * Tweens a float it never holds itself: the getter is read when the start is captured, and from
 * then on values only go out through the setter, so changes made elsewhere meanwhile are
 * overwritten.
 */
namespace Tunnelmaw.Engine;

/// <summary>Carries any float, read and written through the caller's getter and setter.</summary>
internal sealed class FloatTween : TweenCore
{
    readonly Func<float> _getter;
    readonly Action<float> _setter;
    readonly float _value;
    float _start, _end, _firstStart, _firstEnd;

    public FloatTween(object target, Func<float> getter, Action<float> setter, float value, float duration, Ease ease)
        : base(target, duration, ease)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _value = value;
    }

    private protected override void Capture(bool relative)
    {
        _start = _firstStart = _getter();
        _end = _firstEnd = relative ? _start + _value : _value;
    }

    private protected override void ApplyAt(float t) => _setter(Lerp(_start, _end, t));

    private protected override void ShiftIncrement()
    {
        // Moves both ends on by one full change, so 2 to 5 becomes 5 to 8; ResetIncrements returns
        // to the captured pair.
        float step = _end - _start;
        _start = _end;
        _end += step;
    }

    private protected override void ResetIncrements()
    {
        _start = _firstStart;
        _end = _firstEnd;
    }
}
