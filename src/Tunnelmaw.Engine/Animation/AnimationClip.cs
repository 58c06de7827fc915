using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A timed pose of a hierarchy and the events along it. Built in code:
/// <code>
/// var swing = new AnimationClip("Swing", 0.5f)
///     .Rotate("body/armR", (0f, Vector3.Zero), (0.3f, new Vector3(-120, 0, 0)))
///     .AddEvent(0.3f, "Hit");
/// </code>
/// Rotation keys given as Euler angles are degrees (Z, then X, then Y); calling a builder again for the
/// same path and channel replaces that channel's keys.
/// </summary>
public sealed class AnimationClip
{
    readonly List<TransformCurve> _curves = new();
    readonly List<AnimationEvent> _events = new();
    readonly List<AnimatorController> _users = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive time.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>In seconds at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    internal List<AnimationEvent> EventList => _events;

    public AnimationClip Move(string path, params ReadOnlySpan<(float time, Vector3 position)> keys)
    {
        CurveFor(path).SetPositions(ToKeys(keys));
        return Changed();
    }

    public AnimationClip Rotate(string path, params ReadOnlySpan<(float time, Vector3 eulerDegrees)> keys)
    {
        var converted = new Keyframe<Quaternion>[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            converted[i] = new Keyframe<Quaternion>(keys[i].time, EngineMath.FromEuler(keys[i].eulerDegrees));
        CurveFor(path).SetRotations(converted);
        return Changed();
    }

    public AnimationClip Rotate(string path, params ReadOnlySpan<(float time, Quaternion rotation)> keys)
    {
        var converted = new Keyframe<Quaternion>[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            converted[i] = new Keyframe<Quaternion>(keys[i].time, Quaternion.Normalize(keys[i].rotation));
        CurveFor(path).SetRotations(converted);
        return Changed();
    }

    public AnimationClip Scale(string path, params ReadOnlySpan<(float time, Vector3 scale)> keys)
    {
        CurveFor(path).SetScales(ToKeys(keys));
        return Changed();
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(float time, string functionName, string parameter) =>
        AddEvent(new AnimationEvent(time, functionName) { StringParameter = parameter });

    public AnimationClip AddEvent(float time, string functionName, float parameter) =>
        AddEvent(new AnimationEvent(time, functionName) { FloatParameter = parameter });

    public AnimationClip AddEvent(float time, string functionName, int parameter) =>
        AddEvent(new AnimationEvent(time, functionName) { IntParameter = parameter });

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.Time < 0f || animationEvent.Time > Length)
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time, $"Events of '{Name}' lie between 0 and {Length} s.");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > animationEvent.Time) at--;
        _events.Insert(at, animationEvent);
        return this;
    }

    /// <summary>Controllers that play the clip rebind when its curves change.</summary>
    internal void AddUser(AnimatorController controller)
    {
        if (!_users.Contains(controller)) _users.Add(controller);
    }

    TransformCurve CurveFor(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (TransformCurve c in _curves)
            if (c.Path == path) return c;
        var curve = new TransformCurve(path);
        _curves.Add(curve);
        return curve;
    }

    AnimationClip Changed()
    {
        foreach (AnimatorController c in _users) c.MarkChanged();
        return this;
    }

    static Keyframe<Vector3>[] ToKeys(ReadOnlySpan<(float time, Vector3 value)> keys)
    {
        var result = new Keyframe<Vector3>[keys.Length];
        for (int i = 0; i < keys.Length; i++) result[i] = new Keyframe<Vector3>(keys[i].time, keys[i].value);
        return result;
    }

    public override string ToString() => $"{Name} ({Length}s{(Loop ? ", loop" : "")})";
}
