namespace Tunnelmaw.Engine;

/// <summary>
/// A handle on a tween: a value carried from a start to an end over a duration, shaped by an ease and optionally
/// looped. The start is read when the tween starts (its first advance after the delay). Options are fluent and meant
/// to be set right after creation. Choices: the delay is waited once, before the first loop, and again on
/// <see cref="Restart"/>; a finished or killed tween is dead and its handle ignores every call; an endless loop has no
/// end, so completing it does nothing and killing it with complete just stops it; <see cref="Elapsed"/> is the time
/// into the current loop. The manager reuses dead tweens, so a strike's tweens allocate nothing: a handle kept after
/// its tween was reused reads as dead, inactive and not complete, and drives nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenCore? _core;
    readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    TweenCore? Live => _core is not null && _core.Generation == _generation ? _core : null;

    /// <summary>What the tween animates: the transform, the rect transform or the object given to <c>To</c>; null once reused.</summary>
    public object? Target => Live?.Target;

    /// <summary>The length of one loop in seconds.</summary>
    public float Duration => Live?.Duration ?? 0f;

    public Ease Ease => Live?.Ease ?? default;
    public TimeKind Clock => Live?.Clock ?? default;
    public int Loops => Live?.Loops ?? 0;
    public int CompletedLoops => Live?.CompletedLoops ?? 0;
    public bool IsActive => Live?.IsActive ?? false;
    public bool IsPlaying => Live?.IsPlaying ?? false;
    public bool IsComplete => Live?.IsComplete ?? false;
    public float Elapsed => Live?.Elapsed ?? 0f;

    public Tween SetDelay(float seconds) => Then(Live?.SetDelay(seconds));

    public Tween SetEase(Ease ease) => Then(Live?.SetEase(ease));

    /// <summary>Plays <paramref name="count"/> loops; −1 loops for ever, and other counts below 1 mean one play.</summary>
    public Tween SetLoops(int count, LoopType loopType = LoopType.Restart) => Then(Live?.SetLoops(count, loopType));

    /// <summary>Takes the end value as an offset from the start value; has no effect once the tween has started.</summary>
    public Tween SetRelative(bool relative = true) => Then(Live?.SetRelative(relative));

    public Tween SetUpdate(TimeKind clock) => Then(Live?.SetUpdate(clock));

    /// <summary>Runs once when the tween ends by itself or is completed, after the end value is applied.</summary>
    public Tween OnComplete(Action action) => Then(Live?.OnComplete(action));

    /// <summary>Runs after every value the tween applies while it plays.</summary>
    public Tween OnUpdate(Action action) => Then(Live?.OnUpdate(action));

    public Tween Pause() => Then(Live?.Pause());

    public Tween Play() => Then(Live?.Play());

    /// <summary>Goes back to the start value and plays from the beginning, delay included.</summary>
    public Tween Restart() => Then(Live?.Restart());

    /// <summary>Goes back to the start value and waits, paused, with its delay to come.</summary>
    public Tween Rewind() => Then(Live?.Rewind());

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the value the last loop ends on and reports completion.</summary>
    public void Complete() => Live?.Complete();

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_core, _generation);
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    Tween Then(TweenCore? _) => this;
}
