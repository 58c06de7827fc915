namespace Tunnelmaw.Engine;

/// <summary>How hard an agent works at keeping clear of other agents. Kept as a setting; agents do not steer round each other.</summary>
public enum ObstacleAvoidance
{
    None,
    Low,
    Medium,
    Good,
    High,
}
