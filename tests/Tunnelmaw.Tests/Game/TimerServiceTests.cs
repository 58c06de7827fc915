/*
 * Pins down the frame-by-frame behaviour of stg3DTime, the service that calls back after a time or
 * at a rate. The fixture builds a world with a started GameController, on which the timers depend,
 * and half-second frames, so expected times turn into frame numbers. Callbacks write to the shared
 * _calls list, mostly as name@frame, which shows both order and moment. The tests cover pauses,
 * rates and tick counts, changes made from inside a callback, and which service the world
 * publishes.
 */
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

public sealed class TimerServiceTests : IDisposable
{
    readonly HeadlessHost _host = new(frameDelta: 0.5f);
    readonly GameObject _hub;
    readonly GameController _game;
    readonly GameObject _timerObject;
    readonly stg3DTime _timers;
    readonly List<string> _calls = new();

    public TimerServiceTests()
    {
        _hub = new GameObject(_host.World, "GameController");
        _game = _hub.AddComponent<GameController>();
        _game.dataController = _hub.AddComponent<DataController>();
        _game.isGameStarted = true;
        _timerObject = new GameObject(_host.World, "stg3DTime");
        _timers = _timerObject.AddComponent<stg3DTime>();
    }

    /// <summary>
    /// The step between gives the destroyed objects a frame to go in while the host is still there
    /// to run it.
    /// </summary>
    public void Dispose()
    {
        _hub.Destroy();
        _timerObject.Destroy();
        _host.Step();
        _host.Dispose();
    }

    Action<int> Record(string name) => _ => _calls.Add($"{name}@{_host.World.Time.FrameCount}");

    [Fact]
    public void OneShotFiresOnceOnTheFrameFiveStartedSecondsAreReachedAndLeavesTheListOnTheNext()
    {
        // Ten frames of 0.5 seconds reach 5 exactly. The spent timer is still counted after
        // firing, because finished timers are cleared out by the following pass.
        _timers.AddTimer(5f, 1, Record("buff"));

        _host.Step(9);
        Assert.Empty(_calls);
        _host.Step();
        Assert.Equal(new[] { "buff@10" }, _calls);
        Assert.Equal(1, _timers.getTimersCount());

        _host.Step();
        Assert.Equal(0, _timers.getTimersCount());
        _host.Step(20);
        Assert.Single(_calls);
    }

    public enum Pause { NotStarted, TimeScaleZero, NoGameController }

    [Theory]
    [InlineData(Pause.NotStarted)]
    [InlineData(Pause.TimeScaleZero)]
    [InlineData(Pause.NoGameController)]
    public void FramesWithoutAStartedLevelAddNothing(Pause pause)
    {
        _timers.AddTimer(5f, 1, Record("buff"));
        // Four frames bring the timer to 2 of its 5 seconds. That figure must stand still through
        // the 30 paused frames, neither growing nor starting over.
        _host.Step(4);

        GameObject? spareHub = null;
        switch (pause)
        {
            case Pause.NotStarted: _game.isGameStarted = false; break;
            case Pause.TimeScaleZero: _host.World.Time.Hold(this); break;
            case Pause.NoGameController: _hub.RemoveComponent(_game); break;
        }
        _host.Step(30);
        Assert.Empty(_calls);
        Assert.Equal(2f, _timers.timers[0].last);

        switch (pause)
        {
            case Pause.NotStarted: _game.isGameStarted = true; break;
            case Pause.TimeScaleZero: _host.World.Time.Release(this); break;
            // The hub has lost its controller for good, so a second started one takes its place.
            // The timer service has to find it without being told.
            case Pause.NoGameController: spareHub = StartedHub(); break;
        }
        // The 3 seconds left take 6 frames. FrameCount runs on during the pause, so the callback
        // comes at 4 + 30 + 6 = 40.
        _host.Step(6);
        Assert.Equal(new[] { "buff@40" }, _calls);
        spareHub?.Destroy();
    }

    /// <summary>
    /// Time past the due moment is dropped, not carried over. At 0.1 with frames of 0.03, four
    /// frames make 0.12 and the count restarts from 0, giving 4, 8, 12; keeping the extra 0.02
    /// would fire the second at 7. A rate of 0 or less fires each frame, and ticks of 0 or less
    /// never run out. The timer with 3 ticks is still listed because its last firing was on the
    /// final frame.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0, 0.03f, 12, new[] { 4, 8, 12 }, 1)]
    [InlineData(0f, 0, 0.03f, 3, new[] { 1, 2, 3 }, 1)]
    [InlineData(-2f, 0, 0.03f, 3, new[] { 1, 2, 3 }, 1)]
    [InlineData(0f, -5, 0.03f, 4, new[] { 1, 2, 3, 4 }, 1)]
    [InlineData(0f, 2, 0.03f, 4, new[] { 1, 2 }, 0)]
    [InlineData(1f, 3, 0.4f, 9, new[] { 3, 6, 9 }, 1)]
    public void FiringFramesFollowTheRateTheTicksAndTheDroppedOvershoot(
        float rate, int ticks, float frame, int frames, int[] expectedFrames, int timersLeft)
    {
        _host.FrameDelta = frame;
        _timers.AddTimer(rate, ticks, Record("t"));

        _host.Step(frames);

        Assert.Equal(expectedFrames.Select(f => $"t@{f}"), _calls);
        Assert.Equal(timersLeft, _timers.getTimersCount());
    }

    [Fact]
    public void NegativeRateAndTicksAreStoredAsZero()
    {
        _timers.AddTimer(-1f, -3, Record("t"));
        stg3DTime.Timer timer = _timers.timers[0];
        Assert.Equal((0f, 0, true), (timer.rate, timer.ticks, timer.isActive));
    }

    [Fact]
    public void RemovingALaterTimerFromACallbackLetsItFireThisPassButNotTheNext()
    {
        // Declared ahead of both timers because the first callback captures it. The id is filled
        // in before any step, so the callback sees the real one.
        int later = 0;
        _timers.AddTimer(0f, _ => { _calls.Add("first"); _timers.RemoveTimer(later); });
        later = _timers.AddTimer(0f, _ => _calls.Add("later"));

        // Pass one fires both, since the removal is merely queued. Pass two applies the queue
        // before advancing, so the first fires alone.
        _host.Step(2);

        Assert.Equal(new[] { "first", "later", "first" }, _calls);
        Assert.Equal(1, _timers.getTimersCount());
    }

    [Fact]
    public void ATimerAddedByACallbackAdvancesInTheSamePassWithTheWholeFrame()
    {
        // The added timer goes to the end of the list the pass is still walking. It is given the
        // full 0.5-second frame, enough for its rate, and fires on frame 1 too.
        _timers.AddTimer(0f, 1, _ =>
        {
            _calls.Add("first");
            _timers.AddTimer(0.5f, 1, Record("added"));
        });

        _host.Step();

        Assert.Equal(new[] { "first", "added@1" }, _calls);
    }

    [Fact]
    public void RemoveAllTimerFromACallbackEndsThePass()
    {
        // The list is emptied while b is firing, so the pass must stop there: c is never reached,
        // and later frames find nothing to run.
        _timers.AddTimer(0f, Record("a"));
        _timers.AddTimer(0f, _ => { _calls.Add("b"); _timers.RemoveAllTimer(); });
        _timers.AddTimer(0f, Record("c"));

        _host.Step(3);

        Assert.Equal(new[] { "a@1", "b" }, _calls);
        Assert.Equal(0, _timers.getTimersCount());
    }

    [Fact]
    public void IdsKeepCountingAfterRemoveAllTimer()
    {
        Assert.Equal(new[] { 1, 2, 3 }, new[] { 0.5f, 1f, 2f }.Select(rate => _timers.AddTimer(rate, Record("t"))));
        _timers.RemoveAllTimer();
        Assert.Equal(0, _timers.getTimersCount());
        Assert.Equal(4, _timers.AddTimer(1f, Record("t")));
    }

    [Fact]
    public void ARemovalWaitsQueuedUntilTheNextStartedAdvanceAndUnknownIdsAreIgnored()
    {
        int kept = _timers.AddTimer(0f, Record("kept"));
        int removed = _timers.AddTimer(0f, Record("removed"));
        _timers.RemoveTimer(removed);
        _timers.RemoveTimer(999);
        _game.isGameStarted = false;

        // Frames without a started level don't touch the queue. It keeps both ids in order, the
        // unknown 999 included, and both timers stay counted.
        _host.Step(3);
        Assert.Equal(2, _timers.getTimersCount());
        Assert.Equal(new[] { removed, 999 }, _timers.removalPending);

        _game.isGameStarted = true;
        // The first started frame drains the queue before it advances anything, so the removed
        // timer doesn't fire although its rate of 0 made it due.
        _host.Step();
        Assert.Equal(new[] { "kept@4" }, _calls);
        Assert.Equal(kept, Assert.Single(_timers.timers).id);
        Assert.Empty(_timers.removalPending);
    }

    [Fact]
    public void TheNewestServiceIsPublishedAndAnOldOneGoingDoesNotUnpublishIt()
    {
        Assert.Same(_timers, _host.World.Timers);
        var newer = new GameObject(_host.World, "stg3DTime 2");
        stg3DTime second = newer.AddComponent<stg3DTime>();
        Assert.Same(second, _host.World.Timers);

        // The older service may clear World.Timers on its way out only if it is still the one
        // published. When the published one goes, the slot becomes null.
        _timerObject.Destroy();
        _host.Step();
        Assert.Same(second, _host.World.Timers);

        newer.Destroy();
        _host.Step();
        Assert.Null(_host.World.Timers);
    }

    GameObject StartedHub()
    {
        var hub = new GameObject(_host.World, "GameController 2");
        GameController game = hub.AddComponent<GameController>();
        game.dataController = hub.AddComponent<DataController>();
        game.isGameStarted = true;
        return hub;
    }
}
