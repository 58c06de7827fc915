namespace Tunnelmaw.Report;

/// <summary>Why a seed's run ended.</summary>
public enum RunEnd
{
    /// <summary>It passed every level asked for.</summary>
    Finished,
    /// <summary>Its play budget ran out first.</summary>
    Capped,
    /// <summary>The report was stopped before it got there.</summary>
    Stopped,
    /// <summary>The game threw out of a frame.</summary>
    Failed,
}
