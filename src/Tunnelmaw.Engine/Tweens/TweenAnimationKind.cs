namespace Tunnelmaw.Engine;

/// <summary>What a <see cref="TweenAnimation"/> animates.</summary>
public enum TweenAnimationKind
{
    /// <summary>The world position.</summary>
    Move,

    /// <summary>The local position.</summary>
    LocalMove,

    /// <summary>The local rotation, as Euler angles, the shortest way.</summary>
    LocalRotate,

    /// <summary>The local scale; a pulse is a relative scale with two yoyo loops.</summary>
    Scale,
}
