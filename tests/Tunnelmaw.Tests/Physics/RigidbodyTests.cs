/*
 * Checks how a Rigidbody turns pushes, torque, drag and gravity into motion, and how World.Step
 * cuts game time into fixed steps. Each test steps a body without a collider in a scene of its own
 * and compares it with values worked out by hand. Those values take velocity to be updated before
 * position and gravity to add G * Dt per fixed step, so the falling speed also counts the steps.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Physics;

public class RigidbodyTests
{
    const float Dt = PhysicsScene.Frame;
    const float G = -9.81f;

    static Rigidbody FreeBody(PhysicsScene scene, float mass = 1f, bool gravity = true)
    {
        var body = new GameObject(scene.World, "body").AddComponent(new Rigidbody { Mass = mass, UseGravity = gravity });
        return body;
    }

    // Expected sideways kick from a push of 6 on a body of mass 2 during one fixed step.
    [Theory]
    [InlineData(ForceMode.Force, 3f * Dt)]
    [InlineData(ForceMode.Acceleration, 6f * Dt)]
    [InlineData(ForceMode.Impulse, 3f)]
    [InlineData(ForceMode.VelocityChange, 6f)]
    public void Push_changes_velocity_once_and_gravity_keeps_acting(ForceMode mode, float kick)
    {
        var scene = new PhysicsScene();
        Rigidbody body = FreeBody(scene, mass: 2f);

        // Force is divided by mass and multiplied by Dt, Acceleration only multiplied, Impulse
        // only divided, VelocityChange neither: 3 * Dt, 6 * Dt, 3 and 6.
        body.AddForce(new Vector3(6f, 0f, 0f), mode);
        scene.Step();
        AssertNear(new Vector3(kick, G * Dt, 0f), body.Velocity);

        // The sideways speed must not grow again, which shows that the push was used up in the
        // first step.
        scene.Step();
        AssertNear(new Vector3(kick, 2f * G * Dt, 0f), body.Velocity);
        // Position uses the speed already updated in each step, so the fall is (1 + 2) * G * Dt *
        // Dt.
        AssertNear(new Vector3(2f * kick * Dt, 3f * G * Dt * Dt, 0f), body.Transform.Position);
    }

    [Theory]
    [InlineData("kinematic")]
    [InlineData("time scale 0")]
    [InlineData("body disabled")]
    public void Body_that_should_not_move_stays_put(string scenario)
    {
        var scene = new PhysicsScene();
        Rigidbody body = FreeBody(scene);
        body.Transform.Position = new Vector3(1f, 2f, 3f);
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 3f, 0f);
        switch (scenario)
        {
            case "kinematic": body.IsKinematic = true; break;
            case "time scale 0": scene.World.Time.Hold(this); break;
            case "body disabled": body.Enabled = false; break;
        }

        // Pushed after the scenario is set, so neither the earlier velocity nor a new impulse may
        // move the body.
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        scene.Step(30);

        Assert.Equal(new Vector3(1f, 2f, 3f), body.Transform.Position);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
    }

    // Gravity alone: the velocity after the frames tells how many fixed steps ran.
    [Theory]
    [InlineData(Dt, 3, 3)]
    [InlineData(Dt / 2f, 3, 1)]
    [InlineData(Dt * 2f, 1, 2)]
    [InlineData(1f, 1, 8)]
    public void Game_time_is_cut_into_capped_fixed_steps(float frameDelta, int frames, int expectedSteps)
    {
        var scene = new PhysicsScene();
        Rigidbody body = FreeBody(scene);

        // Three half steps make 1.5 * Dt, which runs one step; a whole second in one frame stops
        // at the cap of 8.
        for (int i = 0; i < frames; i++) scene.World.Step(frameDelta);

        Assert.Equal(G * Dt * expectedSteps, body.Velocity.Y, 4);
    }

    [Fact]
    public void Stall_backlog_is_dropped_rather_than_run_later()
    {
        var scene = new PhysicsScene();
        Rigidbody body = FreeBody(scene);

        scene.World.Step(1f);
        scene.World.Step(Dt);

        // Eight capped steps and one ordinary step; a backlog carried over would give more than 9.
        Assert.Equal(G * Dt * 9, body.Velocity.Y, 4);
    }

    [Fact]
    public void Torque_impulse_divided_by_mass_turns_the_body_about_world_axes()
    {
        var scene = new PhysicsScene();
        Rigidbody body = FreeBody(scene, mass: 2f, gravity: false);
        body.AngularDrag = 0f;
        // Rolled first, so that the body's own Y axis no longer matches the world's and a torque
        // taken about local axes would give another result.
        body.Transform.EulerAngles = new Vector3(0f, 0f, 90f);

        body.AddTorque(new Vector3(0f, MathF.PI, 0f), ForceMode.Impulse);
        // The impulse of pi over mass 2 gives pi / 2 radians per second, a quarter turn in these
        // 60 steps.
        scene.Step(60);

        AssertNear(new Vector3(0f, MathF.PI / 2f, 0f), body.AngularVelocity);
        AssertNear(Vector3.UnitX, body.Transform.Forward);
        AssertNear(Vector3.UnitZ, body.Transform.Up);
    }

    [Fact]
    public void Drag_slows_the_body_each_step()
    {
        var scene = new PhysicsScene();
        Rigidbody body = FreeBody(scene, gravity: false);
        body.Drag = 2f;
        body.Velocity = new Vector3(0f, 0f, 10f);

        scene.Step(2);

        // Each step divides the speed by 1 + Drag * Dt, so two steps divide by its square.
        Assert.Equal(10f / MathF.Pow(1f + 2f * Dt, 2), body.Velocity.Z, 4);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
