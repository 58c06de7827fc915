namespace Tunnelmaw.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays back from the end to the start, then forward again.</summary>
    Yoyo,

    /// <summary>Carries on from where the loop ended by the same change again.</summary>
    Incremental,
}
