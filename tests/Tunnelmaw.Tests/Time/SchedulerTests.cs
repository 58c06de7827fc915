/*
 * Checks when delayed calls, repeating calls and coroutines run, and what cancels them. One
 * component in a HeadlessHost schedules work, the test steps frames of 0.1 seconds, and the
 * callbacks write to a shared list whose content and order are then compared. xUnit makes a new
 * instance for each test case, so the list and the frame count start afresh.
 */
using System.Collections;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Time;

public class SchedulerTests
{
    sealed class Probe : Component { }

    readonly HeadlessHost _host = new(frameDelta: 0.1f);
    readonly Probe _probe;
    readonly List<string> _calls = new();

    public SchedulerTests() => _probe = new GameObject(_host.World).AddComponent<Probe>();

    [Theory]
    [InlineData(TimeKind.Game, 0)]
    [InlineData(TimeKind.Real, 1)]
    public void GameTimeWaitsFreezeAtScaleZeroWhileRealTimeWaitsGoOn(TimeKind kind, int expectedCalls)
    {
        _probe.Invoke(() => _calls.Add("due"), 0.5f, kind);
        // Holding stops game time while frames go on, so of the two half-second waits only the
        // real-time one ends within the 2 seconds.
        _host.World.Time.Hold(this);
        _host.StepSeconds(2f);
        Assert.Equal(expectedCalls, _calls.Count);
    }

    [Fact]
    public void DelayedCallRunsOnTheFirstFrameItIsDue()
    {
        _probe.Invoke(() => _calls.Add("t=" + _host.World.Time.Time.ToString("F1")), 0.3f);
        // At 0.1 seconds a frame, 0.3 is reached on the third frame, so two steps must not be
        // enough.
        _host.Step(2);
        Assert.Empty(_calls);
        _host.Step();
        Assert.Equal(new[] { "t=0.3" }, _calls);
        _host.Step(10);
        Assert.Single(_calls);
    }

    [Fact]
    public void RepeatingCallKeepsItsRateAndStopsOnCancel()
    {
        void Tick() => _calls.Add("tick");
        // The rate does not divide evenly into frames, so the next call has to be counted from the
        // due time. Counted from the frame that ran it, calls would fall at 0.1, 0.4, 0.7 and 1.0,
        // which is four and not five.
        _probe.InvokeRepeating(Tick, 0f, 0.25f);
        _host.StepSeconds(1.0f);
        Assert.Equal(5, _calls.Count); // at 0, 0.25, 0.5, 0.75 and 1.0
        Assert.True(_probe.IsInvoking(Tick));

        // Passing Tick makes a delegate at each use, so the scheduler has to match by delegate
        // equality and not by reference.
        _probe.CancelInvoke(Tick);
        _host.StepSeconds(1.0f);
        Assert.Equal(5, _calls.Count);
    }

    [Fact]
    public void CallsDueInTheSameFrameRunEarliestFirst()
    {
        _probe.Invoke(() => _calls.Add("late"), 0.09f);
        _probe.Invoke(() => _calls.Add("early"), 0.02f);
        _probe.Invoke(() => _calls.Add("same-as-early"), 0.02f);
        // One frame of 0.1 seconds passes all three due times. Equal times keep the order in which
        // they were scheduled.
        _host.Step();
        Assert.Equal(new[] { "early", "same-as-early", "late" }, _calls);
    }

    [Fact]
    public void DisablingCancelsScheduledCallsAndSequences()
    {
        _probe.Invoke(() => _calls.Add("call"), 0.2f);
        _probe.StartCoroutine(Sequence());
        // Switching off and on again before a frame runs shows that cancelling happens at once and
        // that enabling does not bring the work back.
        _probe.Enabled = false;
        _probe.Enabled = true;
        _host.StepSeconds(1f);
        Assert.Equal(new[] { "sequence began" }, _calls);
    }

    [Fact]
    public void DeactivatingTheObjectCancelsToo()
    {
        _probe.Invoke(() => _calls.Add("call"), 0.2f);
        _probe.GameObject.SetActive(false);
        _probe.GameObject.SetActive(true);
        _host.StepSeconds(1f);
        Assert.Empty(_calls);
    }

    IEnumerator Sequence()
    {
        // StartCoroutine runs up to the first yield straight away, so this entry appears even when
        // the sequence is cancelled before a frame.
        _calls.Add("sequence began");
        yield return new WaitForSeconds(0.2f);
        _calls.Add("sequence ended");
    }

    [Fact]
    public void StoppingOneSequenceLeavesTheOthersOfItsComponentRunning()
    {
        Coroutine stopped = _probe.StartCoroutine(Sequence());
        Coroutine kept = _probe.StartCoroutine(Sequence());
        _probe.StopCoroutine(stopped);
        // Stopping null must be accepted and leave the other sequence running.
        _probe.StopCoroutine(null);
        _host.StepSeconds(1f);
        Assert.False(stopped.IsRunning);
        Assert.Equal(new[] { "sequence began", "sequence began", "sequence ended" }, _calls);
        Assert.False(kept.IsRunning);
    }

    [Fact]
    public void SequenceWaitsInGameAndRealTimeAndRunsNestedSequencesInline()
    {
        IEnumerator Inner()
        {
            _calls.Add("inner " + _host.World.Time.FrameCount);
            yield return null;
            _calls.Add("inner after frame " + _host.World.Time.FrameCount);
        }
        IEnumerator Outer()
        {
            _calls.Add("start " + _host.World.Time.FrameCount);
            yield return new WaitForSeconds(0.3f);
            _calls.Add("game wait done " + _host.World.Time.FrameCount);
            yield return new WaitForSecondsRealtime(0.2f);
            _calls.Add("real wait done " + _host.World.Time.FrameCount);
            yield return Inner();
            _calls.Add("end " + _host.World.Time.FrameCount);
        }

        Coroutine co = _probe.StartCoroutine(Outer());
        // Three frames end the 0.3 game wait. The hold then freezes game time, and two more frames
        // end the 0.2 real wait in frame 5. The inner sequence starts in that same frame, resumes
        // in frame 6 after its null, and the outer one ends there too.
        _host.Step(3);
        _host.World.Time.Hold(this);
        _host.Step(2);
        _host.Step(2);

        Assert.Equal(new[] { "start 0", "game wait done 3", "real wait done 5", "inner 5", "inner after frame 6", "end 6" }, _calls);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void CallScheduledByADueCallWaitsForTheNextFrame()
    {
        void Again() => _calls.Add("again " + _host.World.Time.FrameCount);
        _probe.Invoke(() =>
        {
            _calls.Add("first " + _host.World.Time.FrameCount);
            // If a zero delay could run in the same frame, a call that kept scheduling itself
            // would never let the frame end.
            _probe.Invoke(Again, 0f);
        }, 0f);
        _host.Step(3);
        Assert.Equal(new[] { "first 1", "again 2" }, _calls);
    }
}
