using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Walks its object over the ground towards a destination. Choices: the ground is the horizontal plane at the
/// object's own height, so the path is a straight line from where the object stands to the destination's
/// spot below or above it; with a <see cref="WalkableArea"/> (a rectangle in x and z) a destination outside it
/// ends the path at the nearest point inside, as a partial path. Paths are found at once, never pending. The
/// object moves at <see cref="Speed"/> in its own Update, turns towards where it walks at
/// <see cref="AngularSpeed"/>, and stops within <see cref="StoppingDistance"/>, keeping its path. Stopping
/// keeps the path and the remaining distance; <see cref="ResetPath"/> drops them.
/// </summary>
public sealed class NavigationAgent : Component
{
    Vector3 _destination;
    Vector3 _end;

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public float StoppingDistance { get; set; }
    public ObstacleAvoidance ObstacleAvoidance { get; set; } = ObstacleAvoidance.High;

    /// <summary>The walkable rectangle (x and z of its corners), or null for the whole plane.</summary>
    public (Vector2 Min, Vector2 Max)? WalkableArea { get; set; }

    /// <summary>While stopped the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath { get; private set; }
    public NavigationPathStatus PathStatus { get; private set; } = NavigationPathStatus.Invalid;

    /// <summary>The destination last asked for, or where the object stood when there is none.</summary>
    public Vector3 Destination => HasPath ? _destination : Transform.Position;

    /// <summary>The ground distance left to the end of the path; 0 without one.</summary>
    public float RemainingDistance => HasPath ? Flat(_end - Transform.Position).Length() : 0f;

    /// <summary>The movement of the last frame, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Asks for a path; false, and the old path dropped, when the agent is not active or the destination is not a point.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z))
        {
            ResetPath();
            return false;
        }
        _destination = destination;
        Vector2 spot = new(destination.X, destination.Z);
        Vector2 reachable = WalkableArea is { } area ? Vector2.Clamp(spot, area.Min, area.Max) : spot;
        _end = new Vector3(reachable.X, Transform.Position.Y, reachable.Y);
        PathStatus = reachable == spot ? NavigationPathStatus.Complete : NavigationPathStatus.Partial;
        HasPath = true;
        return true;
    }

    public void ResetPath()
    {
        HasPath = false;
        PathStatus = NavigationPathStatus.Invalid;
        Velocity = Vector3.Zero;
    }

    protected override void OnDisable() => Velocity = Vector3.Zero;

    protected override void Update()
    {
        Velocity = Vector3.Zero;
        if (!HasPath || IsStopped) return;
        float dt = World.Time.DeltaTime;
        Vector3 along = Flat(_end - Transform.Position);
        float left = along.Length();
        if (dt <= 0f || left <= StoppingDistance || left < 1e-7f) return;
        Vector3 direction = along / left;
        float step = Speed * dt;
        Vector3 from = Transform.Position;
        // The last step lands exactly, so float steps never leave it a hair short.
        if (step >= left - StoppingDistance - 1e-4f) Transform.Position = new Vector3(_end.X, from.Y, _end.Z) - direction * StoppingDistance;
        else Transform.Position = from + direction * step;
        Velocity = (Transform.Position - from) / dt;
        TurnTowards(direction, dt);
    }

    // A ground walker turns about the vertical axis only.
    void TurnTowards(Vector3 direction, float dt)
    {
        Vector3 euler = Transform.EulerAngles;
        float goal = MathF.Atan2(direction.X, direction.Z) * EngineMath.Rad2Deg;
        float delta = Math.Clamp(EngineMath.DeltaAngle(euler.Y, goal), -AngularSpeed * dt, AngularSpeed * dt);
        Transform.EulerAngles = euler with { Y = euler.Y + delta };
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
