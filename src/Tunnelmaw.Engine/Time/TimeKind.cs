namespace Tunnelmaw.Engine;

/// <summary>Which clock a delay counts: game time stops at time scale 0, real time never does.</summary>
public enum TimeKind
{
    Game,
    Real,
}
