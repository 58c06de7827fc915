namespace Tunnelmaw.Engine;

/// <summary>
/// A tween that carries one value of type <typeparamref name="T"/> between two ends. It keeps the ends and the first
/// loop's ends: incremental loops move both on by one loop's change, and a rewind brings back the first. A kind says
/// only how it reads its value from the target, where the end lies, and how it shows a value.
/// </summary>
internal abstract class ValueTween<T, TMath> : TweenCore
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    T _start, _end, _firstStart, _firstEnd;

    /// <summary>A dead core made ahead, for the manager to make over.</summary>
    private protected ValueTween() { }

    private protected ValueTween(object target, float duration, Ease ease) : base(target, duration, ease) { }

    /// <summary>The target's value when the tween starts.</summary>
    private protected abstract T Read();

    /// <summary>Where a play from <paramref name="start"/> ends.</summary>
    private protected abstract T EndFrom(T start, bool relative);

    /// <summary>The value at eased progress <paramref name="t"/>; exactly the end at 1.</summary>
    private protected T ValueAt(float t) => t == 1f ? _end : TMath.Lerp(_start, _end, t);

    /// <summary>Plays between known ends instead of reading the target when it starts (authored animations).</summary>
    private protected void StartBetween(T start, T end)
    {
        SetEnds(start, end);
        MarkCaptured();
    }

    private protected sealed override void Capture(bool relative)
    {
        T start = Read();
        SetEnds(start, EndFrom(start, relative));
    }

    private protected sealed override void ShiftIncrement()
    {
        T next = TMath.Next(_start, _end);
        _start = _end;
        _end = next;
    }

    private protected sealed override void ResetIncrements()
    {
        _start = _firstStart;
        _end = _firstEnd;
    }

    void SetEnds(T start, T end)
    {
        _start = _firstStart = start;
        _end = _firstEnd = end;
    }
}
