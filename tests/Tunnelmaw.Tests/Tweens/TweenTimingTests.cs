/*
 * Pins down when a tween starts, advances, ends and calls back. Each test builds its own World,
 * makes tweens on its objects, steps time by hand, and then reads positions, handle flags and
 * callback counts. Nothing moves when a tween is made: values change when the world steps, or when
 * a tween is completed by hand. Within a step the component updates come first and the tween phase
 * after them, and several tests depend on that order.
 */
using System.Numerics;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// Start and End differ only in X, by 10, so a linear move at fraction f stands at X = 1 + 10f,
    /// for example 6 at half way.
    /// </summary>
    static readonly Vector3 Start = new(1, 2, 3);
    static readonly Vector3 End = new(11, 2, 3);

    [Fact]
    public void Completion_fires_once_after_the_end_value_is_applied()
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        var seen = new List<Vector3>();
        // The callback records the position it sees, so the list shows both how often it ran and
        // whether the end value was already in place.
        Tween tween = t.DoMove(End, 0.5f).OnComplete(() => seen.Add(t.Position));

        world.StepSeconds(0.5f);
        // Time goes on well past the end, so that a second completion would add a second entry.
        world.StepSeconds(1f);

        Assert.Equal(new[] { End }, seen);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_waits_and_the_start_is_read_when_the_tween_starts()
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        // The delay and the move take one second each. The steps below reach 0.9 s, still waiting,
        // then 1.5 s, half way, then 2 s, the end.
        Tween tween = t.DoMove(End, 1f).SetDelay(1f).SetEase(Ease.Linear);

        world.StepSeconds(0.5f);
        // Moving the object during the delay tells the two possible starts apart. Read at the
        // start of the move, half way is the middle of (1, 6, 3) and (11, 2, 3), which is (6, 4,
        // 3); read at creation, Y would have stayed 2.
        Vector3 movedDuringDelay = Start + new Vector3(0, 4, 0);
        t.Position = movedDuringDelay;
        world.StepSeconds(0.4f);
        Assert.Equal(movedDuringDelay, t.Position);

        world.StepSeconds(0.6f);
        TweenTestKit.Near(Vector3.Lerp(movedDuringDelay, End, 0.5f), t.Position);

        world.StepSeconds(0.5f);
        Assert.True(tween.IsComplete);
        Assert.Equal(End, t.Position);
    }

    [Fact]
    public void A_move_to_where_the_object_is_when_it_starts_is_a_pure_delay()
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        bool done = false;
        // Start and end are equal, so the position cannot show progress; only the callback tells
        // that the full 2.5 seconds were waited out.
        t.DoMove(Start, 2.5f).OnComplete(() => done = true);

        world.StepSeconds(2.4f);
        Assert.Equal(Start, t.Position);
        Assert.False(done);
        world.StepSeconds(0.1f);
        Assert.True(done);
    }

    /// <summary>
    /// Runs both ways of killing, through the handle and through the target, with and without
    /// completion, and expects the same outcome from either way.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Kill_leaves_the_value_or_completes_it(bool byTarget, bool complete)
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        int completions = 0, updates = 0;
        Tween tween = t.DoMove(End, 1f).OnComplete(() => completions++).OnUpdate(() => updates++);
        world.StepSeconds(0.5f);
        // No ease is set, so the place reached after half the time is read from the object instead
        // of being worked out.
        Vector3 halfway = t.Position;
        int updatesBefore = updates;

        if (byTarget) Assert.Equal(1, world.Tweens.Kill(t, complete));
        else tween.Kill(complete);
        // A tween that had survived the kill would move the object or call back during this
        // second.
        world.StepSeconds(1f);

        Assert.Equal(complete ? End : halfway, t.Position);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete, tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.False(world.Tweens.IsTweening(t));
        // A completing kill applies the end value with exactly one more update callback; a plain
        // kill adds none.
        Assert.Equal(complete ? 1 : 0, updates - updatesBefore);
    }

    [Fact]
    public void Completing_before_the_delay_ends_reads_the_start_and_lands_on_a_relative_end()
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        Tween tween = t.DoMove(new Vector3(0, 5, 0), 1f).SetRelative().SetDelay(3f);

        // No step has run, so the start has not been read yet. Completing must read it first and
        // then add the relative offset: (1, 2, 3) + (0, 5, 0) = (1, 7, 3).
        tween.Complete();

        Assert.Equal(Start + new Vector3(0, 5, 0), t.Position);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_tween_made_and_killed_in_the_same_frame_never_runs()
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        bool called = false;
        // With zero duration the tween would end in the very next phase, so any callback or
        // movement below would mean that the kill came too late.
        Tween tween = t.DoMove(End, 0f).OnUpdate(() => called = true).OnComplete(() => called = true);
        tween.Kill();

        world.StepFrames(2);

        Assert.Equal(Start, t.Position);
        Assert.False(called);
    }

    [Fact]
    public void A_zero_second_tween_ends_in_the_next_phase_and_a_follow_up_made_there_waits_a_frame()
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        Tween? next = null;
        // The follow-up is made inside the tween phase. It must not be advanced by the phase that
        // made it, so its elapsed time is 0 after the first step and one frame after the second.
        Tween first = t.DoMove(End, 0f).OnComplete(() => next = t.DoMove(Start, 1f));

        Assert.Equal(Start, t.Position);
        Assert.True(first.IsActive);

        world.Step(TweenTestKit.Frame);
        Assert.True(first.IsComplete);
        Assert.Equal(End, t.Position);
        Assert.NotNull(next);
        Assert.Equal(0f, next.Value.Elapsed);

        world.Step(TweenTestKit.Frame);
        Assert.Equal(TweenTestKit.Frame, next.Value.Elapsed, 1e-5f);
    }

    /// <summary>
    /// The last frame is the first one at which the summed time reaches the duration. Sixty float
    /// steps of 1/60 need not add up to exactly 1, yet the tween must not need a sixty-first. A
    /// zero duration still takes one step.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.7f, 0.35f, 2)]
    [InlineData(0f, 0.1f, 1)]
    public void A_tween_ends_on_the_frame_its_duration_is_reached(float duration, float frameDelta, int frames)
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        Tween tween = t.DoMove(End, duration);

        // Steps one frame short of the end: for 0.3 s in steps of 0.1 s that is two steps, or 0.2
        // s, and the tween must still be running.
        for (int i = 1; i < frames; i++) world.Step(frameDelta);
        Assert.False(tween.IsComplete);
        world.Step(frameDelta);

        Assert.True(tween.IsComplete);
        Assert.Equal(End, t.Position);
    }

    [Fact]
    public void A_tween_made_in_an_update_advances_by_that_whole_frame()
    {
        var world = new World();
        Transform t = world.NewObject(Start);
        var maker = t.GameObject.AddComponent<OnceInUpdate>();
        Tween? made = null;
        // The tween is made in the update, ahead of that frame's tween phase, so it gets the whole
        // 0.25 s at once and X reaches 1 + 2.5 = 3.5.
        maker.Run = () => made = t.DoMove(End, 1f).SetEase(Ease.Linear);

        world.Step(0.25f);

        Assert.NotNull(made);
        Assert.Equal(0.25f, made.Value.Elapsed, 1e-5f);
        TweenTestKit.Near(Vector3.Lerp(Start, End, 0.25f), t.Position);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_while_real_time_ones_go_on()
    {
        var world = new World();
        Transform game = world.NewObject(Start, "game");
        Transform real = world.NewObject(Start, "real");
        game.DoMove(End, 1f);
        Tween realTween = real.DoMove(End, 1f).SetUpdate(TimeKind.Real);
        world.Time.Hold(this);

        world.StepSeconds(1f);

        Assert.Equal(Start, game.Position);
        Assert.Equal(End, real.Position);
        Assert.True(realTween.IsComplete);
        // A frozen tween has not ended: its object still counts as tweening.
        Assert.True(world.Tweens.IsTweening(game));
    }

    /// <summary>
    /// One loop takes a second and covers 10 in X. At 1.25 s Restart is a quarter into a new pass
    /// (2.5), Yoyo a quarter into the way back (10 - 2.5 = 7.5), and Incremental a quarter past the
    /// first end (12.5). At 11.25 s an endless Yoyo is in its twelfth pass, which runs backwards,
    /// so it is at 7.5 again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.25f, 2.5f, false)]
    [InlineData(LoopType.Restart, 2, 2f, 10f, true)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f, false)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 3f, 10f, true)]
    [InlineData(LoopType.Incremental, 2, 1.25f, 12.5f, false)]
    [InlineData(LoopType.Incremental, 3, 3f, 30f, true)]
    [InlineData(LoopType.Restart, -1, 10.25f, 2.5f, false)]
    [InlineData(LoopType.Yoyo, -1, 11.25f, 7.5f, false)]
    public void Loops_play_in_their_style_and_complete_once_after_the_last(LoopType type, int loops, float seconds, float expectedX, bool complete)
    {
        var world = new World();
        Transform t = world.NewObject();
        int completions = 0;
        Tween tween = t.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        world.StepSeconds(seconds);
        Assert.Equal(expectedX, t.Position.X, 1e-3f);
        Assert.Equal(complete, tween.IsComplete);

        // Five more seconds outlast each finite case, which must have completed once in all, while
        // the endless ones are still active and have never completed.
        world.StepSeconds(5f);
        Assert.Equal(loops > 0 ? 1 : 0, completions);
        Assert.Equal(loops < 0, tween.IsActive);
    }

    [Fact]
    public void Completing_an_endless_loop_does_nothing_and_killing_it_with_complete_just_stops_it()
    {
        var world = new World();
        Transform t = world.NewObject();
        bool done = false;
        Tween tween = t.DoMove(new Vector3(10, 0, 0), 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => done = true);
        world.StepSeconds(0.5f);

        // An endless loop has no last value to jump to, so completing leaves it playing, and a
        // completing kill stops it where it stands without the callback.
        tween.Complete();
        Assert.True(tween.IsPlaying);

        Vector3 at = t.Position;
        world.Tweens.Kill(t, complete: true);
        world.StepFrames(3);

        Assert.False(tween.IsActive);
        Assert.Equal(at, t.Position);
        Assert.False(done);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_silently()
    {
        var world = new World();
        Transform parent = world.NewObject(name: "parent");
        Transform child = world.NewObject(name: "child");
        child.SetParent(parent);
        int calls = 0;
        Tween tween = child.DoScale(3f, 1f).OnComplete(() => calls++);
        // This tween is tied to the GameObject and the other to its Transform, so both kinds of
        // target are covered. Its setter counts every call, not just a completion.
        Tween other = world.Tweens.To(child.GameObject, () => 0f, _ => calls++, 1f, 1f);

        parent.GameObject.Destroy();
        world.Step(TweenTestKit.Frame); // still alive in this frame's phase, gone at its end
        Assert.False(tween.IsActive);
        Assert.False(other.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);

        // The setter may still have run during the step above, so the count is taken now and only
        // has to stay the same from here on.
        int callsWhileAlive = calls;
        world.StepSeconds(2f);
        Assert.Equal(callsWhileAlive, calls);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void A_paused_tween_holds_and_play_resumes_where_it_was()
    {
        var world = new World();
        Transform t = world.NewObject();
        Tween tween = t.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        world.StepSeconds(0.25f);

        tween.Pause();
        world.StepSeconds(1f);
        Assert.Equal(2.5f, t.Position.X, 1e-3f);
        // A paused tween still occupies its target. Its second on hold adds nothing, so the next
        // 0.25 s brings it to half way, X = 5.
        Assert.True(world.Tweens.IsTweening(t));

        tween.Play();
        world.StepSeconds(0.25f);
        Assert.Equal(5f, t.Position.X, 1e-3f);
    }

    [Fact]
    public void Callbacks_may_create_and_kill_tweens_during_the_phase()
    {
        var world = new World();
        Transform a = world.NewObject(name: "a");
        Transform b = world.NewObject(name: "b");
        Transform c = world.NewObject(name: "c");
        bool bCompleted = false;
        Tween? made = null;
        Tween first = a.DoMove(Vector3.One, 0f);
        Tween later = b.DoMove(Vector3.One, 0f).OnComplete(() => bCompleted = true);
        // The callback is attached after both tweens are made, because it captures the later one.
        // It runs before that tween's turn in the same phase, so the kill must keep b from moving
        // at all.
        first.OnComplete(() =>
        {
            later.Kill();
            made = c.DoMove(Vector3.One, 0f).OnUpdate(() => world.Tweens.KillAll());
            a.DoMove(Vector3.Zero, 1f).Kill();
        });

        world.Step(TweenTestKit.Frame);
        Assert.False(bCompleted);
        Assert.Equal(Vector3.Zero, b.Position);
        Assert.NotNull(made);
        Assert.True(made.Value.IsActive);
        // The one left is the tween on c, which waits for the next phase; the new one on a was
        // killed as soon as it was made.
        Assert.Equal(1, world.Tweens.ActiveCount);

        world.Step(TweenTestKit.Frame);
        // The update callback that kills everything runs after the value is applied but before
        // completion, so c has arrived while its tween never counts as complete.
        Assert.Equal(Vector3.One, c.Position);
        Assert.Equal(Vector3.One, a.Position);
        Assert.False(made.Value.IsComplete);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    /// <summary>
    /// Runs a delegate once, in the component's next update, so that a test can make a tween inside
    /// a frame. The field is cleared after the call, so a delegate that assigns Run again would
    /// lose the new value.
    /// </summary>
    sealed class OnceInUpdate : Component
    {
        public Action? Run;

        protected override void Update()
        {
            Run?.Invoke();
            Run = null;
        }
    }
}
