using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Makes and runs the scene's tweens, once a frame after the animators, in creation order. A tween made
/// during the frame first advances in that frame's phase by the whole delta; one made by a tween callback
/// during the phase waits for the next frame, and a 0-second tween ends in the next phase, never at once.
/// Tweens of destroyed objects are dropped without callbacks. Choice: a target counts as tweening while any
/// of its tweens is alive, paused or waiting on its delay included.
/// </summary>
public sealed class TweenManager
{
    // Room for a busy moment's tweens from the start, so a burst's many at once grow no list in play.
    readonly List<TweenCore> _tweens = new(256);
    // Dead tweens of the kinds a strike makes, kept for the next: a steady game makes no new ones.
    readonly Stack<TransformVectorTween> _spareVectors = new(128);
    readonly Stack<RotationTween> _spareRotations = new(64);
    readonly Stack<JumpTween> _spareJumps = new(64);
    readonly Stack<BlendableMoveTween> _spareBlendables = new(64);

    internal TweenManager(World world) => world.Objects.Destroyed += DropTweensOfDestroyed;

    /// <summary>The ease new tweens get.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (TweenCore t in _tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>How many dead tweens wait to be reused, for tests.</summary>
    public int SpareCount => _spareVectors.Count + _spareRotations.Count + _spareJumps.Count + _spareBlendables.Count;

    /// <summary>
    /// Tops each kind's dead cores up to the count given, so the first busy moment of a world builds none: moves,
    /// local moves and scales share one kind.
    /// </summary>
    public void Ready(int vectors = 0, int rotations = 0, int jumps = 0, int blendables = 0)
    {
        TopUp(_spareVectors, vectors);
        TopUp(_spareRotations, rotations);
        TopUp(_spareJumps, jumps);
        TopUp(_spareBlendables, blendables);
    }

    static void TopUp<T>(Stack<T> spares, int count) where T : TweenCore, new()
    {
        spares.EnsureCapacity(count);
        while (spares.Count < count) spares.Push(new T());
    }

    public Tween Move(Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformVectorTween.Channel.Position, end, duration);

    public Tween LocalMove(Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformVectorTween.Channel.LocalPosition, end, duration);

    public Tween Scale(Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformVectorTween.Channel.LocalScale, end, duration);

    /// <summary>Turns the world rotation to the Euler angles, the shortest way.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerEnd, float duration) => Rotation(transform, false, eulerEnd, duration);

    /// <summary>Turns the local rotation to the Euler angles, the shortest way.</summary>
    public Tween LocalRotate(Transform transform, Vector3 eulerEnd, float duration) => Rotation(transform, true, eulerEnd, duration);

    /// <summary>Jumps to a world position in <paramref name="numJumps"/> hops that peak <paramref name="jumpPower"/> above the line.</summary>
    public Tween Jump(Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        JumpBy(transform, end, jumpPower, numJumps, duration, local: false);

    /// <summary>The same jump to a local position, in the parent's space.</summary>
    public Tween LocalJump(Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        JumpBy(transform, end, jumpPower, numJumps, duration, local: true);

    /// <summary>Moves the world position by an offset, adding up with other blendable moves and with direct moves.</summary>
    public Tween BlendableMoveBy(Transform transform, Vector3 by, float duration) =>
        Reused(_spareBlendables.TryPop(out BlendableMoveTween? spare)
            ? spare.Remake(transform, by, duration, DefaultEase)
            : new BlendableMoveTween(transform, by, duration, DefaultEase));

    public Tween AnchorPos(RectTransform rect, Vector2 end, float duration) =>
        Add(new AnchorPositionTween(rect, end, duration, DefaultEase));

    /// <summary>Tweens any float; <paramref name="target"/> is what <see cref="Kill(object, bool)"/> and <see cref="IsTweening"/> know it by.</summary>
    public Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new FloatTween(target, getter, setter, end, duration, DefaultEase));

    /// <summary>Kills every tween of the target; with <paramref name="complete"/> each first jumps to its end and reports completion.</summary>
    /// <returns>How many tweens were killed.</returns>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count; // tweens made by completion callbacks are not this call's to kill
        for (int i = 0; i < count; i++)
        {
            TweenCore t = _tweens[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween without completing any.</summary>
    public void KillAll()
    {
        foreach (TweenCore t in _tweens) t.Stop();
    }

    public bool IsTweening(object target)
    {
        foreach (TweenCore t in _tweens)
            if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal Tween Add(TweenCore tween)
    {
        _tweens.Add(tween);
        return new Tween(tween);
    }

    /// <summary>A core for an authored animation, made over from a dead one when there is one; add it with <see cref="AddReusable"/>.</summary>
    internal TransformVectorTween TakeVector(Transform transform, TransformVectorTween.Channel channel, Vector3 end, float duration, Ease ease) =>
        _spareVectors.TryPop(out TransformVectorTween? spare) ? spare.Remake(transform, channel, end, duration, ease) : new TransformVectorTween(transform, channel, end, duration, ease);

    internal RotationTween TakeRotation(Transform transform, bool local, Vector3 eulerEnd, float duration, Ease ease) =>
        _spareRotations.TryPop(out RotationTween? spare) ? spare.Remake(transform, local, eulerEnd, duration, ease) : new RotationTween(transform, local, eulerEnd, duration, ease);

    internal Tween AddReusable(TweenCore tween) => Reused(tween);

    Tween Reused(TweenCore tween)
    {
        tween.Reusable = true;
        return Add(tween);
    }

    internal void Advance(float gameDelta, float realDelta)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore t = _tweens[i];
            if (!t.IsActive) continue;
            if (t.IsTargetGone) t.Stop();
            else t.Advance(t.Clock == TimeKind.Real ? realDelta : gameDelta);
        }
        RemoveDead();
    }

    Tween Vector(Transform transform, TransformVectorTween.Channel channel, Vector3 end, float duration) =>
        Reused(_spareVectors.TryPop(out TransformVectorTween? spare)
            ? spare.Remake(transform, channel, end, duration, DefaultEase)
            : new TransformVectorTween(transform, channel, end, duration, DefaultEase));

    Tween Rotation(Transform transform, bool local, Vector3 eulerEnd, float duration) =>
        Reused(_spareRotations.TryPop(out RotationTween? spare)
            ? spare.Remake(transform, local, eulerEnd, duration, DefaultEase)
            : new RotationTween(transform, local, eulerEnd, duration, DefaultEase));

    Tween JumpBy(Transform transform, Vector3 end, float jumpPower, int numJumps, float duration, bool local) =>
        Reused(_spareJumps.TryPop(out JumpTween? spare)
            ? spare.Remake(transform, end, jumpPower, numJumps, duration, DefaultEase, local)
            : new JumpTween(transform, end, jumpPower, numJumps, duration, DefaultEase, local));

    void DropTweensOfDestroyed(GameObject destroyed)
    {
        foreach (TweenCore t in _tweens)
            if (t.IsActive && t.IsTargetGone) t.Stop();
    }

    void RemoveDead()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            TweenCore t = _tweens[read];
            if (t.IsActive) _tweens[write++] = t;
            else if (t.Reusable) Spare(t);
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    // Until it is made over, a handle of its last life still reads it as it ended (complete or killed).
    void Spare(TweenCore dead)
    {
        switch (dead)
        {
            case TransformVectorTween v: _spareVectors.Push(v); break;
            case RotationTween r: _spareRotations.Push(r); break;
            case JumpTween j: _spareJumps.Push(j); break;
            case BlendableMoveTween b: _spareBlendables.Push(b); break;
        }
    }
}
