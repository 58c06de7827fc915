/*
 * Checks how a NavigationAgent walks: a straight path, stopping and resetting, and destinations it
 * can reach only in part or must refuse. Each test gets a host and agent from Walker, sets a
 * destination, steps game time and compares position and remaining distance with speed times time.
 * The test owns the returned host and disposes it through a using variable.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Navigation;

public class NavigationAgentTests
{
    static (HeadlessHost Host, NavigationAgent Agent) Walker(Vector3 at, float speed = 2f)
    {
        var host = new HeadlessHost();
        var walker = new GameObject(host.World, "walker");
        walker.Transform.Position = at;
        NavigationAgent agent = walker.AddComponent(new NavigationAgent { Speed = speed, AngularSpeed = 720f });
        // One frame runs before the agent is handed out, so tests start with an agent that has
        // been through a step.
        host.Step();
        return (host, agent);
    }

    [Fact]
    public void AnAgentWalksStraightOverTheGroundAtItsSpeedFacingTheWayAndStopsAtTheSpot()
    {
        (HeadlessHost host, NavigationAgent agent) = Walker(new Vector3(0, 1, 0));
        using HeadlessHost _ = host;
        // The height of 5 is ignored: the distance is measured over the ground, √(6² + 8²) = 10,
        // and the walker stays at Y 1.
        Assert.True(agent.SetDestination(new Vector3(6, 5, 8)));
        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);
        Assert.Equal(10f, agent.RemainingDistance, 3);

        host.StepSeconds(1f);
        Assert.Equal(8f, agent.RemainingDistance, 1);
        Assert.Equal(1f, agent.Transform.Position.Y);
        // Yaw is measured from +Z towards +X, here about 36.87 degrees. At 720 degrees a second
        // that turn is done well within the first second.
        Assert.Equal(MathF.Atan2(6, 8) * EngineMath.Rad2Deg, agent.Transform.EulerAngles.Y, 1);
        Assert.Equal(2f, agent.Velocity.Length(), 2);

        // Six seconds at speed 2 would cover 12, more than the 10 needed, so this also shows that
        // the agent does not overshoot. The path is kept after arrival.
        host.StepSeconds(5f);
        Assert.Equal(new Vector3(6, 1, 8), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance, 4);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AStoppedAgentKeepsItsPathUntilItMovesAgainAndAResetDropsIt()
    {
        (HeadlessHost host, NavigationAgent agent) = Walker(Vector3.Zero);
        using HeadlessHost _ = host;
        agent.SetDestination(new Vector3(0, 0, 10));
        host.StepSeconds(1f);
        agent.IsStopped = true;
        float left = agent.RemainingDistance;
        host.StepSeconds(1f);
        Assert.Equal(left, agent.RemainingDistance);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        host.StepSeconds(1f);
        // One second at speed 2 should take off about 2; 1.9 leaves room for frame rounding.
        Assert.True(agent.RemainingDistance < left - 1.9f);

        agent.ResetPath();
        Vector3 at = agent.Transform.Position;
        host.StepSeconds(1f);
        Assert.Equal(at, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(NavigationPathStatus.Invalid, agent.PathStatus);
    }

    [Fact]
    public void ADestinationOffTheWalkableAreaGivesAPartialPathToItsEdgeAndAnInactiveAgentRefuses()
    {
        (HeadlessHost host, NavigationAgent agent) = Walker(Vector3.Zero, speed: 5f);
        using HeadlessHost _ = host;
        // The area ends at X 3, so the target at X 10 is cut back to (3, 0, 0). At speed 5 that
        // takes 0.6 s of the 2 s stepped.
        agent.WalkableArea = (new Vector2(-3, -3), new Vector2(3, 3));
        Assert.True(agent.SetDestination(new Vector3(10, 0, 0)));
        Assert.Equal(NavigationPathStatus.Partial, agent.PathStatus);
        Assert.Equal(3f, agent.RemainingDistance, 3);
        host.StepSeconds(2f);
        Assert.Equal(new Vector3(3, 0, 0), agent.Transform.Position);

        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(0, 0, 0)));
        // The agent still had its partial path before it was disabled, so this shows the path is
        // gone too.
        Assert.False(agent.HasPath);
        agent.Enabled = true;
        // Enabled again, so the refusal here comes from the NaN coordinate alone.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
    }
}
