using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// A tween authored on an object and configured before it wakes. With <see cref="AutoPlay"/> it restarts
/// whenever it is enabled; disabling stops it where it is. Choices: without <see cref="From"/> the start is
/// the pose the object has when the animation first plays, kept for every later restart so repeated
/// restarts never drift; Restart, Play and Rewind do nothing while the component is not active and enabled;
/// Play with nothing to resume starts from the beginning.
/// </summary>
public sealed class TweenAnimation : Component
{
    Tween _tween; // the default handle is dead
    Vector3? _firstPose;

    public TweenAnimationKind Kind { get; set; }

    /// <summary>The start value (Euler angles for a rotation); null takes the object's pose when it first plays.</summary>
    public Vector3? From { get; set; }

    /// <summary>The end value, or with <see cref="Relative"/> the change from the start.</summary>
    public Vector3 To { get; set; }

    public bool Relative { get; set; }
    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }

    /// <summary>Null takes the world's <see cref="TweenManager.DefaultEase"/>.</summary>
    public Ease? Ease { get; set; }

    /// <summary>−1 loops for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }
    public bool AutoPlay { get; set; } = true;
    public TimeKind Clock { get; set; }

    public bool IsPlaying => _tween is { IsPlaying: true };

    /// <summary>Goes back to the start value and plays from the beginning, delay included.</summary>
    public void Restart()
    {
        if (IsActiveAndEnabled) LiveTween().Restart();
    }

    public void Pause() => _tween.Pause();

    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        if (_tween.IsActive) _tween.Play();
        else Restart();
    }

    /// <summary>Goes back to the start value and waits there, paused.</summary>
    public void Rewind()
    {
        if (IsActiveAndEnabled) LiveTween().Rewind();
    }

    protected override void OnEnable()
    {
        if (AutoPlay) Restart();
    }

    protected override void OnDisable()
    {
        _tween.Kill();
        _tween = default;
    }

    // A finished tween is dead, so the next play takes a core anew (a dead one made over, when there is one).
    Tween LiveTween()
    {
        if (!_tween.IsActive) _tween = Build();
        return _tween;
    }

    Tween Build()
    {
        TweenManager tweens = World.Tweens;
        Vector3 start = From ?? (_firstPose ??= CurrentPose());
        Vector3 end = Relative ? start + To : To;
        TweenCore tween = Kind == TweenAnimationKind.LocalRotate ? RotationBetween(start, end) : VectorBetween(start, end);
        tween.SetDelay(Delay).SetEase(Ease ?? tweens.DefaultEase).SetLoops(Loops, LoopType).SetUpdate(Clock);
        // A pulse restarted on every strike: its cores are made over from dead ones like the game's own tweens.
        return tweens.AddReusable(tween);
    }

    RotationTween RotationBetween(Vector3 startEuler, Vector3 endEuler)
    {
        RotationTween tween = World.Tweens.TakeRotation(Transform, local: true, endEuler, Duration, Engine.Ease.Linear);
        tween.StartFrom(startEuler);
        return tween;
    }

    TransformVectorTween VectorBetween(Vector3 start, Vector3 end)
    {
        TransformVectorTween tween = World.Tweens.TakeVector(Transform, Channel(), end, Duration, Engine.Ease.Linear);
        tween.StartFrom(start);
        return tween;
    }

    TransformVectorTween.Channel Channel() => Kind switch
    {
        TweenAnimationKind.Move => TransformVectorTween.Channel.Position,
        TweenAnimationKind.LocalMove => TransformVectorTween.Channel.LocalPosition,
        _ => TransformVectorTween.Channel.LocalScale,
    };

    Vector3 CurrentPose() => Kind switch
    {
        TweenAnimationKind.Move => Transform.Position,
        TweenAnimationKind.LocalMove => Transform.LocalPosition,
        TweenAnimationKind.LocalRotate => Transform.LocalEulerAngles,
        _ => Transform.LocalScale,
    };
}
