using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>Holds its object's endless turn (the spinning ray lights) while the player has asked for less motion.</summary>
internal sealed class StillWhenMotionReduced : Component
{
    TweenAnimation? _turn;
    bool _held;

    protected override void Start() => _turn = GetComponent<TweenAnimation>();

    protected override void Update()
    {
        bool hold = World.Game?.options.ReduceMotion == true;
        if (_turn is null || hold == _held) return;
        _held = hold;
        if (hold) _turn.Pause();
        else _turn.Play();
    }
}
