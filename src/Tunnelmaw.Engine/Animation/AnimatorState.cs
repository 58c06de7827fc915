namespace Tunnelmaw.Engine;

/// <summary>
/// A named state playing one clip at <see cref="Speed"/>, multiplied by the float parameter named
/// <see cref="SpeedParameter"/> when there is one. It loops when its clip does.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip clip, float speed, AnimatorParameter? speedParameter)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameterRef = speedParameter;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; }
    public string? SpeedParameter => SpeedParameterRef?.Name;
    public bool Loop => Clip.Loop;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal AnimatorParameter? SpeedParameterRef { get; }
    internal List<AnimatorTransition> TransitionList => _transitions;

    /// <summary>For each curve of the clip, the controller's index of the path it poses.</summary>
    internal int[] CurveTargets { get; set; } = [];

    public override string ToString() => Name;
}
