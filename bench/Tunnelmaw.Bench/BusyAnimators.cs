/*
 * Builds an animation load for the frame benchmark. Add gives every hero the same controller,
 * whose clips address children by path, so the names body and armR must match in both places. Clip
 * events name methods of Striker on the hero, and one of them starts the next state, so the heroes
 * keep cycling through Idle, Walk and Strike unaided.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Bench;

/// <summary>Animators that loop, cross-fade and switch state from their own events, as the hero does.</summary>
public static class BusyAnimators
{
    public static void Add(World world, int count)
    {
        AnimatorController controller = Controller();
        for (int i = 0; i < count; i++)
        {
            var hero = new GameObject(world, "hero" + i);
            var body = new GameObject(world, "body", hero.Transform);
            _ = new GameObject(world, "armR", body.Transform);
            hero.AddComponent<Striker>();
            // Speeds run from 1 for the first hero to 2.9 for the twentieth, so their Walk states
            // don't advance in lockstep.
            hero.AddComponent(new Animator { Controller = controller }).SetFloat("WalkSpeed", 1f + i * 0.1f);
        }
    }

    static AnimatorController Controller()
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
        // Strike neither loops nor has a transition of its own out; its event at 0.2 s calls Next
        // with "Idle", which leaves the state before the 0.3 s clip ends.
        controller.AddState("Strike", new AnimationClip("Strike", 0.3f)
            .Rotate("body/armR", (0f, Vector3.Zero), (0.3f, new Vector3(-120, 0, 0)))
            .AddEvent(0.2f, "Next", "Idle"));
        controller.AddState("Die", new AnimationClip("Die", 1f));
        controller.AddAnyStateTransition("Die").When("dead");
        controller.AddTransition("Idle", "Walk").WithExitTime(2f).Blend(0.1f);
        controller.AddTransition("Walk", "Strike").WithExitTime(1.5f).Blend(0.05f);
        controller.AddTransition("Walk", "Idle").WhenGreater("tired", 1f);
        return controller;
    }

    sealed class Striker : Component
    {
        int _events;

        void Count() => _events++;

        void Next(string state)
        {
            _events++;
            GetComponent<Animator>()!.Play(state);
        }
    }
}
