namespace Tunnelmaw.Engine;

/// <summary>
/// The states an animator moves between, its parameters and its transitions; shared by every animator
/// that uses it. The first state added is the default unless <see cref="DefaultState"/> is set.
/// Transitions from any state are tried before the current state's own, each list in the order added.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> _states = new();
    readonly Dictionary<string, AnimatorState> _stateByName = new(StringComparer.Ordinal);
    readonly List<AnimatorParameter> _parameters = new();
    readonly Dictionary<string, AnimatorParameter> _parameterByName = new(StringComparer.Ordinal);
    readonly List<AnimationClip> _clips = new();
    readonly List<AnimatorTransition> _anyStateTransitions = new();
    readonly List<string> _paths = new();
    readonly Dictionary<string, int> _pathIndex = new(StringComparer.Ordinal);
    AnimationChannels[] _pathChannels = [];
    AnimatorState? _defaultState;
    int _preparedVersion = -1;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    /// <summary>Every clip the states play, each once, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => _clips;

    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && !_states.Contains(value))
                throw new ArgumentException($"State '{value.Name}' belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Goes up whenever states or clip curves change, so animators know to bind again.</summary>
    internal int Version { get; private set; }

    internal List<AnimatorTransition> AnyStateList => _anyStateTransitions;

    /// <summary>
    /// Adds a state. A speed parameter not declared yet is declared as a float of default 1, so the
    /// state plays at its own speed until the game sets it.
    /// </summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_stateByName.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        AnimatorParameter? multiplier = speedParameter is null ? null : SpeedParameterFor(speedParameter);
        var state = new AnimatorState(name, clip, speed, multiplier);
        _states.Add(state);
        _stateByName.Add(name, state);
        _defaultState ??= state;
        if (!_clips.Contains(clip)) _clips.Add(clip);
        clip.AddUser(this);
        MarkChanged();
        return state;
    }

    public AnimatorParameter AddFloat(string name, float value = 0f) =>
        AddParameter(name, new AnimatorParameter(name, AnimatorParameterType.Float, _parameters.Count) { DefaultFloat = value });

    public AnimatorParameter AddInteger(string name, int value = 0) =>
        AddParameter(name, new AnimatorParameter(name, AnimatorParameterType.Int, _parameters.Count) { DefaultInt = value });

    public AnimatorParameter AddBool(string name, bool value = false) =>
        AddParameter(name, new AnimatorParameter(name, AnimatorParameterType.Bool, _parameters.Count) { DefaultBool = value });

    public AnimatorParameter AddTrigger(string name) =>
        AddParameter(name, new AnimatorParameter(name, AnimatorParameterType.Trigger, _parameters.Count));

    public AnimatorTransition AddTransition(string from, string to) => AddTransition(RequireState(from), RequireState(to));

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var transition = new AnimatorTransition(this, Own(from), Own(to));
        from.TransitionList.Add(transition);
        return transition;
    }

    public AnimatorTransition AddAnyStateTransition(string to) => AddAnyStateTransition(RequireState(to));

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(this, null, Own(to));
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);
    public AnimatorParameter? FindParameter(string name) => _parameterByName.GetValueOrDefault(name);

    internal void MarkChanged() => Version++;

    internal AnimatorParameter RequireParameter(string name, AnimatorParameterType type, AnimatorParameterType orType)
    {
        AnimatorParameter? p = FindParameter(name);
        if (p is null) throw new ArgumentException($"Controller '{Name}' has no parameter '{name}'.", nameof(name));
        if (p.Type != type && p.Type != orType)
            throw new ArgumentException($"Parameter '{name}' is a {p.Type}, not a {type}.", nameof(name));
        return p;
    }

    /// <summary>The slash paths the clips pose, indexed; an index never changes once given.</summary>
    internal IReadOnlyList<string> Paths
    {
        get { Prepare(); return _paths; }
    }

    /// <summary>For each path, the channels some state animates; others are left to the game.</summary>
    internal AnimationChannels[] PathChannels
    {
        get { Prepare(); return _pathChannels; }
    }

    void Prepare()
    {
        if (_preparedVersion == Version) return;
        _preparedVersion = Version;
        var channels = new List<AnimationChannels>(new AnimationChannels[_paths.Count]);
        foreach (AnimatorState state in _states)
        {
            IReadOnlyList<TransformCurve> curves = state.Clip.Curves;
            var targets = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                targets[i] = PathIndex(curves[i].Path, channels);
                channels[targets[i]] |= curves[i].Channels;
            }
            state.CurveTargets = targets;
        }
        _pathChannels = channels.ToArray();
    }

    int PathIndex(string path, List<AnimationChannels> channels)
    {
        if (_pathIndex.TryGetValue(path, out int index)) return index;
        index = _paths.Count;
        _paths.Add(path);
        _pathIndex.Add(path, index);
        channels.Add(0);
        return index;
    }

    // Takes the caller's name as well, so a clash is reported against the argument the caller passed.
    AnimatorParameter AddParameter(string name, AnimatorParameter p)
    {
        if (_parameterByName.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        _parameters.Add(p);
        _parameterByName.Add(name, p);
        MarkChanged();
        return p;
    }

    AnimatorParameter SpeedParameterFor(string name) =>
        FindParameter(name) is null ? AddFloat(name, 1f) : RequireParameter(name, AnimatorParameterType.Float, AnimatorParameterType.Float);

    AnimatorState RequireState(string name) =>
        FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));

    AnimatorState Own(AnimatorState state) =>
        _states.Contains(state) ? state : throw new ArgumentException($"State '{state.Name}' belongs to another controller.", nameof(state));

    public override string ToString() => Name;
}
