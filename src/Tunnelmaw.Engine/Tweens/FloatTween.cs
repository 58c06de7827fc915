/*
 * Tweens a float without touching the target, which only goes to the base class: Read calls the
 * getter, EndFrom derives the end, and ApplyAt passes values to the setter.
 */
namespace Tunnelmaw.Engine;

/// <summary>Carries any float, read and written through the caller's getter and setter.</summary>
internal sealed class FloatTween : ValueTween<float, TweenMath>
{
    readonly Func<float> _getter;
    readonly Action<float> _setter;
    readonly float _value;

    public FloatTween(object target, Func<float> getter, Action<float> setter, float value, float duration, Ease ease)
        : base(target, duration, ease)
    {
        // A null delegate throws here, at creation, instead of later when Read or ApplyAt calls
        // it.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _value = value;
    }

    private protected override float Read() => _getter();

    private protected override float EndFrom(float start, bool relative) => relative ? start + _value : _value;

    private protected override void ApplyAt(float t) => _setter(ValueAt(t));
}
