/*
 * Runs twenty animators through a looping set of states and checks that stepping them allocates no
 * managed memory once everything has been touched. BusyController builds one controller that all
 * the heroes share, and each hero has its own WalkSpeed, so they drift out of step. Striker
 * receives the clip events, counts them and sends Strike back to Idle, which keeps the loop
 * turning without outside input.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Animation;

public class AnimationSteadyStateTests
{
    sealed class Striker : Component
    {
        public int Events { get; private set; }
        public HashSet<string> StatesSeen { get; } = new();

        void Count() => Seen();
        /// <summary>
        /// Seen has to run before Play, which switches the state at once. In the other order Idle
        /// would be recorded and Strike would never appear in StatesSeen.
        /// </summary>
        void Next(string state) { Seen(); GetComponent<Animator>()!.Play(state); }

        void Seen()
        {
            Events++;
            StatesSeen.Add(GetComponent<Animator>()!.CurrentStateName);
        }
    }

    static AnimatorController BusyController()
    {
        var controller = new AnimatorController();
        controller.AddBool("dead");
        controller.AddFloat("tired");
        controller.AddState("Idle", new AnimationClip("Idle", 0.5f, loop: true)
            .Rotate("body/armR", (0f, Vector3.Zero), (0.25f, new Vector3(-40, 0, 0)), (0.5f, Vector3.Zero))
            .Move("body", (0f, Vector3.Zero), (0.5f, Vector3.UnitY))
            .AddEvent(0f, "Count").AddEvent(0.25f, "Count"));
        controller.AddState("Walk", new AnimationClip("Walk", 0.4f, loop: true)
            .Scale("body", (0f, Vector3.One), (0.4f, new Vector3(1.2f)))
            .AddEvent(0.2f, "Count"), speedParameter: "WalkSpeed");
        controller.AddState("Strike", new AnimationClip("Strike", 0.3f)
            .Rotate("body/armR", (0f, Vector3.Zero), (0.3f, new Vector3(-120, 0, 0)))
            .AddEvent(0.2f, "Next", "Idle"));
        controller.AddState("Die", new AnimationClip("Die", 1f));
        controller.AddAnyStateTransition("Die").When("dead");
        // Exit times count clip lengths: 2 laps of 0.5 s keep Idle for about 1 s, and 1.5 laps of
        // 0.4 s keep Walk for 0.6 s at speed 1.
        controller.AddTransition("Idle", "Walk").WithExitTime(2f).Blend(0.1f);
        controller.AddTransition("Walk", "Strike").WithExitTime(1.5f).Blend(0.05f);
        controller.AddTransition("Walk", "Idle").WhenGreater("tired", 1f);
        return controller;
    }

    [Fact]
    public void AdvancingAnimatorsAllocatesNothingOnceWarm()
    {
        var world = new World();
        AnimatorController controller = BusyController();
        var strikers = new List<Striker>();
        for (int i = 0; i < 20; i++)
        {
            var hero = new GameObject(world, "hero" + i);
            var body = new GameObject(world, "body", hero.Transform);
            _ = new GameObject(world, "armR", body.Transform);
            strikers.Add(hero.AddComponent<Striker>());
            hero.AddComponent(new Animator { Controller = controller }).SetFloat("WalkSpeed", 1f + i * 0.1f);
        }
        // Ten seconds cover several rounds of Idle, Walk and Strike, so first-use allocations fall
        // before the measurement.
        for (int i = 0; i < 600; i++) world.Step(1f / 60f);
        int eventsBefore = strikers.Sum(s => s.Events);

        // The counter covers this thread only, so tests running in parallel do not disturb it. The
        // LINQ sums allocate and must stay outside the measured span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) world.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(strikers.Sum(s => s.Events) > eventsBefore + 20 * 10);
        Assert.Equal(new[] { "Idle", "Strike", "Walk" }, strikers[0].StatesSeen.Order());
    }
}
