namespace Tunnelmaw.Engine;

/// <summary>
/// Plays a controller's states on this object and the transforms below it, fires the clips' events on
/// this object's components and follows the transitions. It enters the default state when it wakes and
/// is advanced by <see cref="AnimationSystem"/> each frame while enabled.
/// Choices: <see cref="Play"/> restarts a state that is already playing; a state's events at its start
/// time fire on the next advance, which is this frame when called from Update; during a cross-fade only
/// the incoming state fires events; blend durations are seconds of game time times <see cref="Speed"/>;
/// negative speeds hold the state still; re-enabling starts over from the default state with default
/// parameters and the rest pose unless <see cref="KeepStateOnDisable"/> is set. One layer only.
/// </summary>
public sealed class Animator : Component
{
    // Float times drift by a few ulps per frame; a key this close to the frame's end counts as reached.
    const double Tolerance = 1e-6;

    readonly AnimatorRig _rig = new();
    AnimatorController? _controller;
    int _boundVersion = -1;
    bool _awake;
    bool _wasDisabled;

    float[] _floats = [];
    int[] _ints = [];
    bool[] _bools = [];

    AnimatorState? _state;
    double _time;
    bool _entryPending;
    int _entries;

    AnimatorState? _fadingOut;
    double _fadingOutTime;
    float _blendElapsed;
    float _blendDuration;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>Setting it restores the old controller's rest pose and starts the new one's default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            if (_boundVersion >= 0) _rig.RestoreRestPose();
            _controller = value;
            _boundVersion = -1;
            ResetParameters();
            EnterDefaultState();
            if (_awake && value is not null) Bind();
        }
    }

    /// <summary>Multiplies every state's speed and the blends.</summary>
    public float Speed { get; set; } = 1f;

    public bool KeepStateOnDisable { get; set; }

    public AnimatorState? CurrentState => _state;
    public string CurrentStateName => _state?.Name ?? "";
    public bool IsInState(string name) => _state is not null && string.Equals(_state.Name, name, StringComparison.Ordinal);

    /// <summary>Clip time over clip length; counts on past 1 (a looping state's whole part is its lap).</summary>
    public float CurrentNormalizedTime => _state is null ? 0f : (float)(_time / _state.Clip.Length);
    public float CurrentClipLength => _state?.Clip.Length ?? 0f;
    public bool IsInTransition => _fadingOut is not null;

    /// <summary>Jumps to the state now, at a normalized time; an unknown state is logged and changes nothing.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(stateName, 0f, layer, normalizedTime);

    /// <summary>
    /// Moves to the state now, blending from the current state over <paramref name="duration"/> seconds;
    /// a blend already under way is cut short and the new one starts from the state it was fading into.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f)
    {
        AnimatorState? state = FindPlayable(stateName, layer);
        if (state is not null) Enter(state, Math.Max(normalizedTime, 0f), duration);
    }

    /// <summary>Finds the bound transforms again, for children added after the animator woke.</summary>
    public void Rebind()
    {
        if (_awake && _controller is not null) Bind();
    }

    public void SetBool(string name, bool value)
    {
        int i = IndexOf(name, AnimatorParameterType.Bool);
        if (i >= 0) _bools[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = IndexOf(name, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    public void SetFloat(string name, float value)
    {
        int i = IndexOf(name, AnimatorParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = IndexOf(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = IndexOf(name, AnimatorParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = IndexOf(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = IndexOf(name, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = IndexOf(name, AnimatorParameterType.Trigger);
        if (i >= 0) _bools[i] = false;
    }

    protected override void Awake()
    {
        _awake = true;
        if (_controller is not null) Bind();
    }

    protected override void OnEnable()
    {
        if (_wasDisabled && !KeepStateOnDisable)
        {
            _rig.RestoreRestPose();
            ResetParameters();
            EnterDefaultState();
        }
        World.Animation.Register(this);
    }

    protected override void OnDisable()
    {
        World.Animation.Unregister(this);
        _wasDisabled = true;
    }

    internal void Advance(float gameDelta)
    {
        if (_controller is null || _state is null) return;
        if (_boundVersion != _controller.Version) Bind();
        float dt = gameDelta * Math.Max(Speed, 0f);
        TakeReadyTransition();
        AdvanceBlend(dt);
        double previous = _time;
        _time += dt * SpeedOf(_state);
        bool fromEntry = _entryPending;
        _entryPending = false;
        FireEvents(previous, _time, fromEntry);
        // An event may have disabled the animator or taken its controller away.
        if (SystemSlot < 0 || _state is null) return;
        _rig.Apply(_state, _time, _fadingOut, _fadingOutTime, BlendWeight);
    }

    void Bind()
    {
        _rig.Bind(Transform, _controller!, World.Animation);
        SyncParameters();
        _boundVersion = _controller!.Version;
    }

    AnimatorState? FindPlayable(string stateName, int layer)
    {
        if (layer > 0)
        {
            World.Log.Error($"animator on '{GameObject}': no layer {layer}; it has one");
            return null;
        }
        AnimatorState? state = _controller?.FindState(stateName);
        if (state is null)
            World.Log.Error($"animator on '{GameObject}': no state '{stateName}' in '{_controller?.Name ?? "(no controller)"}'");
        return state;
    }

    void EnterDefaultState()
    {
        _state = null;
        _fadingOut = null;
        if (_controller?.DefaultState is { } state) Enter(state, 0f, 0f);
    }

    void Enter(AnimatorState state, float normalizedTime, float blend)
    {
        if (blend > 0f && _state is not null)
        {
            _fadingOut = _state;
            _fadingOutTime = _time;
            _blendElapsed = 0f;
            _blendDuration = blend;
        }
        else _fadingOut = null;
        _state = state;
        _time = normalizedTime * (double)state.Clip.Length;
        _entryPending = true;
        _entries++;
    }

    float SpeedOf(AnimatorState state)
    {
        float speed = state.Speed;
        if (state.SpeedParameterRef is { } p) speed *= _floats[p.Index];
        return Math.Max(speed, 0f);
    }

    void AdvanceBlend(float dt)
    {
        if (_fadingOut is null) return;
        _fadingOutTime += dt * SpeedOf(_fadingOut);
        _blendElapsed += dt;
        if (_blendElapsed >= _blendDuration) _fadingOut = null;
    }

    float BlendWeight => _fadingOut is null ? 1f : EngineMath.Clamp01(_blendElapsed / _blendDuration);

    void TakeReadyTransition()
    {
        AnimatorTransition? t = FirstReady(_controller!.AnyStateList) ?? FirstReady(_state!.TransitionList);
        if (t is null) return;
        ConsumeTriggers(t);
        Enter(t.Destination, 0f, t.Duration);
    }

    AnimatorTransition? FirstReady(List<AnimatorTransition> transitions)
    {
        for (int i = 0; i < transitions.Count; i++)
            if (IsReady(transitions[i])) return transitions[i];
        return null;
    }

    bool IsReady(AnimatorTransition t)
    {
        if (t.Source is null && t.Destination == _state && !t.CanTransitionToSelf) return false;
        if (t.ExitTime is float exit && CurrentNormalizedTime < exit) return false;
        List<AnimatorCondition> conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    bool Holds(in AnimatorCondition c)
    {
        int i = c.Parameter.Index;
        return c.Mode switch
        {
            AnimatorConditionMode.If => _bools[i],
            AnimatorConditionMode.IfNot => !_bools[i],
            AnimatorConditionMode.Greater => NumberAt(c.Parameter) > c.Threshold,
            AnimatorConditionMode.Less => NumberAt(c.Parameter) < c.Threshold,
            AnimatorConditionMode.Equal => _ints[i] == (int)c.Threshold,
            AnimatorConditionMode.NotEqual => _ints[i] != (int)c.Threshold,
            _ => false,
        };
    }

    float NumberAt(AnimatorParameter p) => p.Type == AnimatorParameterType.Int ? _ints[p.Index] : _floats[p.Index];

    void ConsumeTriggers(AnimatorTransition t)
    {
        List<AnimatorCondition> conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Parameter.Type == AnimatorParameterType.Trigger) _bools[conditions[i].Parameter.Index] = false;
    }

    // Events in (previous, current], or from previous itself on the first advance of a state, lap by lap.
    void FireEvents(double previous, double current, bool fromEntry)
    {
        AnimationClip clip = _state!.Clip;
        if (clip.EventList.Count == 0) return;
        if (!clip.Loop)
        {
            FireLap(clip.EventList, 0.0, previous, current, fromEntry);
            return;
        }
        double length = clip.Length;
        long firstLap = Math.Max(0L, (long)Math.Floor((previous - Tolerance) / length));
        long lastLap = (long)Math.Floor((current + Tolerance) / length);
        for (long lap = firstLap; lap <= lastLap; lap++)
            if (!FireLap(clip.EventList, lap * length, previous, current, fromEntry)) return;
    }

    /// <summary>False once an event moved the animator to another state or stopped it.</summary>
    bool FireLap(List<AnimationEvent> events, double lapStart, double previous, double current, bool fromEntry)
    {
        int entries = _entries;
        for (int i = 0; i < events.Count; i++)
        {
            double t = lapStart + events[i].Time;
            if (fromEntry ? t < previous - Tolerance : t <= previous + Tolerance) continue;
            if (t > current + Tolerance) return true;
            World.Animation.Send(GameObject, events[i]);
            if (entries != _entries || SystemSlot < 0) return false;
        }
        return true;
    }

    int IndexOf(string name, AnimatorParameterType type)
    {
        AnimatorParameter? p = _controller?.FindParameter(name);
        if (p is null || p.Type != type)
        {
            World.Animation.ReportMissingParameter(name, this);
            return -1;
        }
        if (p.Index >= _bools.Length) SyncParameters();
        return p.Index;
    }

    void ResetParameters()
    {
        int count = _controller?.Parameters.Count ?? 0;
        if (_floats.Length != count)
        {
            _floats = new float[count];
            _ints = new int[count];
            _bools = new bool[count];
        }
        for (int i = 0; i < count; i++) SetDefault(_controller!.Parameters[i]);
    }

    // Parameters added to the controller later start at their defaults; the rest keep their values.
    void SyncParameters()
    {
        IReadOnlyList<AnimatorParameter> parameters = _controller!.Parameters;
        int had = _floats.Length;
        if (had == parameters.Count) return;
        Array.Resize(ref _floats, parameters.Count);
        Array.Resize(ref _ints, parameters.Count);
        Array.Resize(ref _bools, parameters.Count);
        for (int i = had; i < parameters.Count; i++) SetDefault(parameters[i]);
    }

    void SetDefault(AnimatorParameter p)
    {
        _floats[p.Index] = p.DefaultFloat;
        _ints[p.Index] = p.DefaultInt;
        _bools[p.Index] = p.DefaultBool;
    }
}
