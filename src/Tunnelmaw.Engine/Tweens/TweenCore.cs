namespace Tunnelmaw.Engine;

/// <summary>
/// What a <see cref="Tween"/> handle drives: a value carried from a start to an end over a duration, shaped by an ease and optionally looped. The start
/// is read when the tween starts (its first advance after the delay). Options are fluent and meant to be set
/// right after creation. Choices: the delay is waited once, before the first loop, and again on
/// <see cref="Restart"/>; a finished or killed tween is dead and its handle ignores every call; an endless
/// loop has no end, so completing it does nothing and killing it with complete just stops it;
/// <see cref="Elapsed"/> is the time into the current loop. The manager reuses the cores of the kinds a strike makes
/// many of once they are dead; <see cref="Generation"/> counts the reuses, so an old handle never drives a new tween.
/// </summary>
internal abstract class TweenCore
{
    // Frame deltas are floats; without some slack a tween could end a frame late.
    const double Epsilon = 1e-5;

    GameObject? _ownerObject;
    Component? _ownerComponent;
    double _delay;
    double _delayLeft;
    double _loopTime;
    int _loopsDone;
    int _loops = 1;
    LoopType _loopType;
    bool _relative;
    bool _captured;
    bool _started;
    bool _paused;
    bool _finishing;
    Action? _onComplete;
    Action? _onUpdate;

    private protected TweenCore(object target, float duration, Ease ease) => Reset(target, duration, ease);

    // A spare made ahead: dead until it is made over, so nothing reads its missing target.
    private protected TweenCore() => IsActive = false;

    /// <summary>Bumped each time the core starts a new life, so the handles of its last one go dead.</summary>
    public int Generation { get; private set; }

    /// <summary>Whether the manager may reuse it once dead: only the ones it made itself.</summary>
    public bool Reusable { get; set; }

    /// <summary>What the tween animates: the transform, the rect transform or the object given to <c>To</c>.</summary>
    public object Target { get; private set; } = null!;

    /// <summary>The length of one loop in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>Back to a fresh tween of a new target, as the constructor leaves it.</summary>
    private protected void Reset(object target, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(target);
        Generation++;
        Target = target;
        Duration = duration > 0f && float.IsFinite(duration) ? duration : 0f;
        Ease = ease;
        (_ownerObject, _ownerComponent) = OwnerOf(target);
        _delay = _delayLeft = _loopTime = 0.0;
        _loopsDone = 0;
        _loops = 1;
        _loopType = LoopType.Restart;
        _relative = _captured = _started = _paused = _finishing = false;
        _onComplete = _onUpdate = null;
        Clock = TimeKind.Game;
        IsActive = true;
        IsComplete = false;
    }

    public Ease Ease { get; private set; }
    public TimeKind Clock { get; private set; }
    public int Loops => _loops;
    public int CompletedLoops => _loopsDone;
    public bool IsActive { get; private set; } = true;
    public bool IsPlaying => IsActive && !_paused;
    public bool IsComplete { get; private set; }
    public float Elapsed => (float)Math.Clamp(_loopTime, 0.0, Duration);

    // A destroyed object (or a removed component) takes its tweens with it.
    internal bool IsTargetGone => _ownerObject is { IsDestroyed: true } || _ownerComponent is { Removed: true };

    public TweenCore SetDelay(float seconds)
    {
        _delay = seconds > 0f && float.IsFinite(seconds) ? seconds : 0.0;
        if (!_started) _delayLeft = _delay;
        return this;
    }

    public TweenCore SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops; −1 loops for ever, and other counts below 1 mean one play.</summary>
    public TweenCore SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        _loops = count == -1 ? -1 : Math.Max(count, 1);
        _loopType = loopType;
        return this;
    }

    /// <summary>Takes the end value as an offset from the start value; has no effect once the tween has started.</summary>
    public TweenCore SetRelative(bool relative = true)
    {
        _relative = relative;
        return this;
    }

    public TweenCore SetUpdate(TimeKind clock)
    {
        Clock = clock;
        return this;
    }

    /// <summary>Runs once when the tween ends by itself or is completed, after the end value is applied.</summary>
    public TweenCore OnComplete(Action action)
    {
        if (IsActive) _onComplete = action;
        return this;
    }

    /// <summary>Runs after every value the tween applies while it plays.</summary>
    public TweenCore OnUpdate(Action action)
    {
        if (IsActive) _onUpdate = action;
        return this;
    }

    public TweenCore Pause()
    {
        if (IsActive) _paused = true;
        return this;
    }

    public TweenCore Play()
    {
        if (IsActive) _paused = false;
        return this;
    }

    /// <summary>Goes back to the start value and plays from the beginning, delay included.</summary>
    public TweenCore Restart()
    {
        if (!IsActive) return this;
        Rewind();
        _paused = false;
        return this;
    }

    /// <summary>Goes back to the start value and waits, paused, with its delay to come.</summary>
    public TweenCore Rewind()
    {
        if (!IsActive) return this;
        _paused = true;
        _started = false;
        _delayLeft = _delay;
        _loopTime = 0.0;
        _loopsDone = 0;
        if (_captured)
        {
            ResetIncrements();
            ApplyProgress(0.0, 0);
        }
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && _loops >= 0) Complete();
        else Stop();
    }

    /// <summary>Jumps to the value the last loop ends on and reports completion.</summary>
    public void Complete()
    {
        if (!IsActive || _loops < 0 || _finishing) return;
        EnsureCaptured();
        while (_loopsDone + 1 < _loops)
        {
            _loopsDone++;
            if (_loopType == LoopType.Incremental) ShiftIncrement();
        }
        Finish();
    }

    internal void Advance(float delta)
    {
        if (_paused) return;
        double time = delta;
        if (_delayLeft > 0.0)
        {
            _delayLeft -= time;
            if (_delayLeft > Epsilon) return;
            time = Math.Max(-_delayLeft, 0.0);
            _delayLeft = 0.0;
        }
        _started = true;
        EnsureCaptured();
        _loopTime += time;
        if (PassLoopEnds())
        {
            Finish();
            return;
        }
        ApplyProgress(Duration > 0f ? _loopTime / Duration : 1.0, _loopsDone);
        _onUpdate?.Invoke();
    }

    internal void Stop()
    {
        IsActive = false;
        _paused = true;
        _onComplete = null;
        _onUpdate = null;
    }

    /// <summary>The tween's start is known up front (authored animations), so it is never read from the target.</summary>
    private protected void MarkCaptured() => _captured = true;

    /// <summary>Reads the start value and works out the end value.</summary>
    private protected abstract void Capture(bool relative);

    /// <summary>Shows the value at eased progress <paramref name="t"/> (0 start, 1 end; may overshoot).</summary>
    private protected abstract void ApplyAt(float t);

    /// <summary>Moves start and end on by one loop's change, for incremental loops.</summary>
    private protected abstract void ShiftIncrement();

    /// <summary>Brings start and end back to the first loop's.</summary>
    private protected abstract void ResetIncrements();

    void EnsureCaptured()
    {
        if (_captured) return;
        _captured = true;
        Capture(_relative);
    }

    /// <summary>Moves through the loop ends the clock has passed; true when the last loop is over.</summary>
    bool PassLoopEnds()
    {
        while (_loopTime >= Duration - Epsilon)
        {
            if (_loops >= 0 && _loopsDone + 1 >= _loops) return true;
            _loopsDone++;
            _loopTime = Math.Max(_loopTime - Duration, 0.0);
            if (_loopType == LoopType.Incremental) ShiftIncrement();
            if (Duration <= Epsilon) return false; // an endless zero-length loop plays one loop a frame
        }
        return false;
    }

    void ApplyProgress(double progress, int loop)
    {
        float t = (float)Math.Clamp(progress, 0.0, 1.0);
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        ApplyAt(Easing.Evaluate(Ease, t));
    }

    void Finish()
    {
        _finishing = true;
        _loopTime = Duration;
        ApplyProgress(1.0, _loopsDone);
        _onUpdate?.Invoke();
        _finishing = false;
        if (!IsActive) return;
        Action? done = _onComplete;
        IsComplete = true;
        Stop();
        done?.Invoke();
    }

    static (GameObject?, Component?) OwnerOf(object target) => target switch
    {
        Transform t => (t.GameObject, null),
        GameObject g => (g, null),
        Component c => (null, c),
        _ => (null, null),
    };
}
