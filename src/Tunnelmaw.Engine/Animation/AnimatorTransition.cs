namespace Tunnelmaw.Engine;

/// <summary>
/// A move from a state (or from any state) to another once every condition holds and the exit time, if
/// any, is reached. Built fluently: <c>controller.AddTransition("Run", "Idle").When("idle").Blend(0.1f)</c>.
/// The exit time is the source state's normalized time (1 = end of the first play); once reached it stays
/// reached, also on later loops. A transition with neither conditions nor exit time fires at once.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController _controller;
    readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the source state before which the transition waits; null = no wait.</summary>
    public float? ExitTime { get; set; }

    /// <summary>Cross-fade in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Whether a transition from any state may restart the state it leads to; off by default so a held bool does not restart it every frame.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>A bool parameter equals <paramref name="value"/>, or a trigger is set.</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        AnimatorParameter p = _controller.RequireParameter(parameter, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        if (p.Type == AnimatorParameterType.Trigger && !value)
            throw new ArgumentException($"Trigger '{parameter}' can only be tested for being set.", nameof(value));
        return Add(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, p, 0f);
    }

    public AnimatorTransition WhenGreater(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Greater, RequireNumber(parameter), threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Less, RequireNumber(parameter), threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) =>
        Add(AnimatorConditionMode.Equal, _controller.RequireParameter(parameter, AnimatorParameterType.Int, AnimatorParameterType.Int), value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) =>
        Add(AnimatorConditionMode.NotEqual, _controller.RequireParameter(parameter, AnimatorParameterType.Int, AnimatorParameterType.Int), value);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        Duration = Math.Max(seconds, 0f);
        return this;
    }

    AnimatorParameter RequireNumber(string parameter) =>
        _controller.RequireParameter(parameter, AnimatorParameterType.Float, AnimatorParameterType.Int);

    AnimatorTransition Add(AnimatorConditionMode mode, AnimatorParameter parameter, float threshold)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
