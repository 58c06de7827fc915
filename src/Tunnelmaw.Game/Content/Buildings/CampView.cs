using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.LevelController;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Once a level is won the camera climbs out of the shaft to where it stood when the level began, so the win screen
/// looks over the camp the player is building. It climbs by leading the follow camera with a viewpoint that rises
/// from the hero to the hero's start spot, so the follow's own offset and smoothing carry it; the next level's start
/// hands the follow back to the hero. With reduced motion the view cuts there at once.
/// </summary>
public sealed class CampView : Component
{
    /// <summary>How long the hero is watched dancing before the climb, and how long the climb takes.</summary>
    public float waitSeconds = 1f, climbSeconds = 1.8f;

    PlayerFollow? _follow;
    Transform? _viewpoint;
    Vector3 _from, _to;
    float _clock;
    bool _climbing;

    /// <summary>How far the climb has gone, 0 before it starts and 1 once the camp is in view.</summary>
    public float Progress { get; private set; }

    protected override void Awake()
    {
        _follow = GetComponent<PlayerFollow>();
        _viewpoint = new GameObject(World, "campViewpoint").Transform;
    }

    protected override void Update()
    {
        if (_follow is null || _viewpoint is null) return;
        if (World.Game?.levelController?.currLevelState != LEVEL_STATE.WIN)
        {
            LetGo();
            return;
        }
        if (!_climbing) BeginWatch();
        _clock += World.Time.DeltaTime;
        Climb();
    }

    void BeginWatch()
    {
        if (_follow?.PlayerTransform is not { } hero || World.Game is not { } game) return;
        _climbing = true;
        _clock = 0f;
        _from = hero.Position;
        // The follow keeps the offset it took at the level's start, so the start spot is where that pose came from.
        _to = game.cameraOriPos - _follow._cameraOffset;
        _viewpoint!.Position = _from;
        _follow.PlayerTransform = _viewpoint;
    }

    void Climb()
    {
        if (!_climbing) return;
        bool still = World.Game?.options.ReduceMotion == true;
        float t = still ? (_clock >= waitSeconds ? 1f : 0f) : Math.Clamp((_clock - waitSeconds) / climbSeconds, 0f, 1f);
        Progress = t * t * (3f - 2f * t);
        _viewpoint!.Position = Vector3.Lerp(_from, _to, Progress);
        if (still && Progress >= 1f) Transform.Position = _to + _follow!._cameraOffset;
    }

    void LetGo()
    {
        if (!_climbing) return;
        _climbing = false;
        Progress = 0f;
        // A level start has given the follow its hero again; anything else gets the hero back here.
        if (_follow!.PlayerTransform == _viewpoint && World.Game?.currHero is { } hero) _follow.PlayerTransform = hero.Transform;
    }
}
