namespace Tunnelmaw.Engine;

/// <summary>
/// An animator's hold on the transforms its controller poses: found once by path, with the pose each had
/// when first bound. Every channel some state animates is written each frame; a state that leaves one
/// out puts it back to that rest pose.
/// </summary>
internal sealed class AnimatorRig
{
    Transform?[] _targets = [];
    BonePose[] _rest = [];
    BonePose[] _pose = [];
    BonePose[] _blendFrom = [];
    AnimationChannels[] _channels = [];

    public void Bind(Transform root, AnimatorController controller, AnimationSystem reporter)
    {
        IReadOnlyList<string> paths = controller.Paths;
        var targets = new Transform?[paths.Count];
        var rest = new BonePose[paths.Count];
        for (int i = 0; i < paths.Count; i++)
        {
            Transform? t = paths[i].Length == 0 ? root : root.Find(paths[i]);
            if (t is null) reporter.ReportMissingPath(controller, paths[i], root);
            targets[i] = t;
            bool keepRest = i < _targets.Length && _targets[i] == t;
            rest[i] = keepRest ? _rest[i] : t is null ? default : BonePose.Of(t);
        }
        _targets = targets;
        _rest = rest;
        _pose = new BonePose[paths.Count];
        _blendFrom = new BonePose[paths.Count];
        _channels = controller.PathChannels;
    }

    /// <summary>Puts every animated transform back as it was when bound.</summary>
    public void RestoreRestPose() => Write(_rest);

    public void Apply(AnimatorState state, double time, AnimatorState? from, double fromTime, float weight)
    {
        Array.Copy(_rest, _pose, _pose.Length);
        Sample(state, time, _pose);
        if (from is not null)
        {
            Array.Copy(_rest, _blendFrom, _blendFrom.Length);
            Sample(from, fromTime, _blendFrom);
            for (int i = 0; i < _pose.Length; i++) _pose[i] = BonePose.Blend(_blendFrom[i], _pose[i], weight);
        }
        Write(_pose);
    }

    void Sample(AnimatorState state, double time, BonePose[] pose)
    {
        float local = ClipTime(state.Clip, time);
        IReadOnlyList<TransformCurve> curves = state.Clip.Curves;
        int[] targets = state.CurveTargets;
        for (int i = 0; i < targets.Length; i++)
            if (_targets[targets[i]] is not null) curves[i].Sample(local, ref pose[targets[i]]);
    }

    void Write(BonePose[] pose)
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            Transform? t = _targets[i];
            if (t is not null && _channels[i] != 0) pose[i].WriteTo(t, _channels[i]);
        }
    }

    /// <summary>Where in the clip a state's running time falls: wrapped when it loops, held at the end when not.</summary>
    public static float ClipTime(AnimationClip clip, double time)
    {
        if (clip.Loop) return (float)(time % clip.Length);
        return (float)Math.Clamp(time, 0.0, clip.Length);
    }
}
