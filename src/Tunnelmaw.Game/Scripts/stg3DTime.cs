using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>The game-time timer service; it advances only while a level is started.</summary>
public sealed class stg3DTime : Component
{
    public static stg3DTime? time { get; private set; }
}
