namespace Tunnelmaw.Engine;

/// <summary>How far a navigation agent's path gets.</summary>
public enum NavigationPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination lies off the walkable area; the path ends at the nearest point on it.</summary>
    Partial,

    /// <summary>There is no path.</summary>
    Invalid,
}
