namespace Tunnelmaw.Game;

/// <summary>What the online services' dependency check found on this machine.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableUpdateRequired,
    UnavailableOther,
}
