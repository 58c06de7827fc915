/*
 * Checks when an animator fires the events placed on its clips, in which order, and which methods
 * receive them. All tests but the last put a clip or a controller on an AnimatedHero, step its
 * world frame by frame, then read the calls and world times its EventRecorder kept. The last sends
 * an event straight through the world's animation system, with no animator and no step. Event
 * times lie on the clip's own timeline, so speed and looping decide when they come in world time.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Animation;

public class AnimatorEventTests
{
    [Fact]
    public void EventFiresAtItsTimeOverTheSpeedParameter()
    {
        var clip = new AnimationClip("Swing", 1f).AddEvent(0.5f, "Mark", "hit");
        var hero = AnimatedHero.Playing(clip, speedParameter: "SwingSpeed");
        hero.Animator.SetFloat("SwingSpeed", 2f);

        // At speed 2 the clip reaches 0.5 after 0.5 / 2 = 0.25 s of world time. Running on to 1 s
        // goes past the clip's end, so a repeated event would show up as a second call.
        hero.Run(1f);

        Assert.Equal(new[] { "hit" }, hero.Events.Calls);
        Assert.Equal(0.25, hero.Events.Times[0], 4);
    }

    [Fact]
    public void LoopingClipFiresOncePerLap()
    {
        var clip = new AnimationClip("Walk", 1f, loop: true).AddEvent(0.5f, "Mark", "step");
        var hero = AnimatedHero.Playing(clip);

        // 3.2 s hold three full laps and a fifth of the fourth, whose event at 3.5 s is not
        // reached.
        hero.Run(3.2f);

        Assert.Equal(new[] { 0.5, 1.5, 2.5 }, hero.Events.Times.Select(t => Math.Round(t, 4)));
    }

    // However the time is cut into frames, the same events fire in the same order, the start one included.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(150)]
    public void EveryPassedEventFiresInOrderWhateverTheStep(int frames)
    {
        // The events are added out of time order: firing them as added would give C, A, B.
        var clip = new AnimationClip("Spin", 1f, loop: true)
            .AddEvent(0.75f, "Mark", "C")
            .AddEvent(0f, "Mark", "A")
            .AddEvent(0.25f, "Mark", "B");
        var hero = AnimatedHero.Playing(clip);

        // Each case covers the same 2.5 s, from a single step to 150 of them. Two full laps give
        // A, B, C twice; the half lap adds A at 2.0 and B at 2.25, while the next C would come at
        // 2.75.
        hero.Frames(frames, 2.5f / frames);

        Assert.Equal(new[] { "A", "B", "C", "A", "B", "C", "A", "B" }, hero.Events.Calls);
    }

    [Fact]
    public void ParametersReachMethodsOfEachKindIncludingInheritedPrivateOnes()
    {
        // The type of the last argument selects the kind of receiver: none, float, int or string.
        // Hit is private to EventRecorderBase while the component is an EventRecorder, so a lookup
        // by reflection has to go through the base types too.
        var clip = new AnimationClip("Strike", 1f)
            .AddEvent(0.1f, "Hit")
            .AddEvent(0.2f, "Shake", 1.5f)
            .AddEvent(0.3f, "Combo", 3)
            .AddEvent(0.4f, "Mark", "done");
        var hero = AnimatedHero.Playing(clip);

        hero.Run(1f);

        Assert.Equal(new[] { "Hit", "Shake 1.5", "Combo 3", "done" }, hero.Events.Calls);
    }

    [Fact]
    public void EventNobodyAnswersIsLoggedOnceAndTheOthersStillFire()
    {
        var clip = new AnimationClip("Idle", 0.5f, loop: true)
            .AddEvent(0.1f, "NoSuchMethod")
            .AddEvent(0.2f, "Mark", "tick");
        var hero = AnimatedHero.Playing(clip);

        hero.Run(2f);

        // Two seconds are four laps of the half-second clip. The unanswered event comes up in each
        // lap as well, yet leaves one error line.
        Assert.Equal(4, hero.Events.Calls.Count);
        LogLine error = Assert.Single(hero.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("NoSuchMethod", error.Message);
    }

    [Fact]
    public void PlaySwitchesAtOnceAndTheNewStateFiresItsStartEventOnce()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Dig", new AnimationClip("Dig", 1f).AddEvent(0f, "Mark", "dig starts"));
        var hero = new AnimatedHero(controller);
        hero.Run(0.5f);

        hero.Animator.Play("Dig");
        Assert.True(hero.Animator.IsInState("Dig"));
        Assert.Equal(0f, hero.Animator.CurrentNormalizedTime);

        hero.Frames(1);
        Assert.Equal(new[] { "dig starts" }, hero.Events.Calls);
        // Two seconds outlast the one-second clip, which does not loop, so its start event must
        // not come again.
        hero.Run(2f);
        Assert.Single(hero.Events.Calls);
    }

    [Fact]
    public void EventThatPlaysAnotherStateStopsTheOldStatesLaterEvents()
    {
        var controller = new AnimatorController();
        controller.AddState("Strike1", new AnimationClip("Strike1", 1f)
            .AddEvent(0.2f, "PlayState", "Strike2")
            .AddEvent(0.2f, "Mark", "same time, too late")
            .AddEvent(0.3f, "Mark", "later, too late"));
        controller.AddState("Strike2", new AnimationClip("Strike2", 1f).AddEvent(0f, "Mark", "strike 2"));
        var hero = new AnimatedHero(controller);

        // This one step passes all three of Strike1's events. The first switches the state, which
        // must drop the other two, even the one at the same time. Strike2's start event waits for
        // the next step instead of using up the rest of this one.
        hero.Frames(1, 0.5f);
        Assert.Equal(new[] { "Play Strike2" }, hero.Events.Calls);
        Assert.True(hero.Animator.IsInState("Strike2"));

        hero.Frames(1, 0.5f);
        Assert.Equal(new[] { "Play Strike2", "strike 2" }, hero.Events.Calls);
    }

    [Fact]
    public void TimeScaleZeroFreezesTimeEventsAndPose()
    {
        var clip = new AnimationClip("Swing", 1f)
            .Rotate("body/armR", (0f, Vector3.Zero), (1f, new(-120, 0, 0)))
            .AddEvent(0.5f, "Mark", "hit");
        var hero = AnimatedHero.Playing(clip);
        hero.Run(0.25f);
        var pose = hero.Arm.LocalRotation;

        // The hold is taken in this object's name and released with the same object below. The 60
        // frames stepped in between must add nothing, so 0.25 s before and 0.25 s after together
        // just reach the event at 0.5.
        hero.World.Time.Hold(this);
        hero.Run(1f);
        Assert.Equal(0.25f, hero.Animator.CurrentNormalizedTime, 3);
        Assert.Equal(pose, hero.Arm.LocalRotation);
        Assert.Empty(hero.Events.Calls);

        hero.World.Time.Release(this);
        hero.Run(0.25f);
        Assert.Equal(new[] { "hit" }, hero.Events.Calls);
    }

    // A receiver that passes the event on to another object, as a hit handed from the hero to its target.
    sealed class Relay : Component
    {
        /// <summary>
        /// Must be set before a Hit arrives, as the nested Send uses it unchecked.
        /// </summary>
        public GameObject? Next;
        void Hit() => World.Animation.Send(Next!, new AnimationEvent(0f, "Hit"));
    }

    [Fact]
    public void AnEventPassedOnFromInsideAReceiverStillReachesTheRestOfTheFirstObject()
    {
        var world = new World();
        var target = new GameObject(world, "target");
        EventRecorder targetEvents = target.AddComponent<EventRecorder>();
        var hero = new GameObject(world, "hero");
        // The relay is added ahead of the hero's recorder, so the nested Send can run while the
        // hero's own delivery is unfinished. Receivers kept in one shared list would be
        // overwritten there, and the recorder would miss its Hit.
        hero.AddComponent(new Relay { Next = target });
        EventRecorder heroEvents = hero.AddComponent<EventRecorder>();

        world.Animation.Send(hero, new AnimationEvent(0f, "Hit"));

        Assert.Equal(["Hit"], targetEvents.Calls);
        Assert.Equal(["Hit"], heroEvents.Calls);
    }
}
