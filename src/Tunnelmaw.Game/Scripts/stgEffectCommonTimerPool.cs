using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Gives a pooled effect back once it has been out for <see cref="moveTime"/> seconds of game time.</summary>
public sealed class stgEffectCommonTimerPool : Component
{
    public float moveTime = 0.5f;
    public float timerCount;

    protected override void OnDisable() => timerCount = 0;

    protected override void Update()
    {
        timerCount += World.Time.DeltaTime;
        if (timerCount >= moveTime) World.Pool.Despawn(Transform);
    }
}
