/*
 * Keeps timed calls and coroutines in two lists and works through both on each Advance, calls
 * first. Cancelling only sets a flag (Done, or IsRunning to false), so a callback may cancel
 * anything while the lists are being walked; flagged entries are removed at the end of each pass.
 * Finished Call objects go to a free stack that Schedule takes from. Time and frame number come
 * from the shared GameTime, so waits progress only as that clock is advanced.
 */
using System.Collections;

namespace Tunnelmaw.Engine;

/// <summary>
/// Delayed and repeating calls and coroutine-style sequences owned by components, in game or real time.
/// Everything an owner scheduled is cancelled when the owner is disabled. Due calls run after the frame's
/// updates, earliest first; a call scheduled during the pass waits for the next frame. Scheduling on a
/// component that is not active and enabled does nothing. A wait is over within a microsecond of its
/// end, so a 0.3 s wait ends on the third 0.1 s frame despite float rounding of the frame times.
/// </summary>
public sealed class Scheduler
{
    sealed class Call
    {
        public Component Owner = null!;
        public Action Action = null!;
        public double Due;
        /// <summary>
        /// Seconds between repeats: a negative rate means a single call, and 0 repeats on every
        /// pass.
        /// </summary>
        public float Rate;
        public TimeKind Clock;
        /// <summary>
        /// Order of scheduling, which decides between calls due at the same time.
        /// </summary>
        public long Sequence;
        public bool Done;
    }

    const double Tolerance = 1e-6;

    readonly GameTime _time;
    readonly List<Call> _calls = new();
    readonly List<Call> _due = new();
    readonly Stack<Call> _free = new();
    readonly List<Coroutine> _coroutines = new();
    long _sequence;

    internal Scheduler(GameTime time) => _time = time;

    public int PendingCallCount { get { int n = 0; foreach (Call c in _calls) if (!c.Done) n++; return n; } }
    public int RunningCoroutineCount { get { int n = 0; foreach (Coroutine c in _coroutines) if (c.IsRunning) n++; return n; } }

    internal void Schedule(Component owner, Action action, float delay, float rate, TimeKind clock)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!owner.IsActiveAndEnabled) return;
        Call call = _free.Count > 0 ? _free.Pop() : new Call();
        call.Owner = owner;
        call.Action = action;
        // A negative delay counts as 0, yet the action never runs from inside Schedule; it waits
        // for a pass.
        call.Due = _time.Now(clock) + Math.Max(delay, 0f);
        call.Rate = rate;
        call.Clock = clock;
        call.Sequence = _sequence++;
        call.Done = false;
        _calls.Add(call);
    }

    internal void Cancel(Component owner, Action? action)
    {
        // Delegates are equal when target and method match, so a new delegate for the same method
        // of the same object still finds its call.
        foreach (Call c in _calls)
            if (c.Owner == owner && (action is null || c.Action.Equals(action))) c.Done = true;
    }

    internal bool IsScheduled(Component owner, Action? action)
    {
        foreach (Call c in _calls)
            if (!c.Done && c.Owner == owner && (action is null || c.Action.Equals(action))) return true;
        return false;
    }

    /// <summary>How many calls of this action by this owner are waiting (a repeating one counts once).</summary>
    public int ScheduledCount(Component owner, Action action)
    {
        int n = 0;
        foreach (Call c in _calls)
            if (!c.Done && c.Owner == owner && c.Action.Equals(action)) n++;
        return n;
    }

    internal void CancelAll(Component owner)
    {
        Cancel(owner, null);
        StopAllCoroutines(owner);
    }

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            co.IsRunning = false;
            return co;
        }
        // Listed before its first step, so that StopAllCoroutines called from within that step
        // reaches it. The step runs up to the first wait before this method returns, so the
        // coroutine may already have ended.
        _coroutines.Add(co);
        Step(co);
        return co;
    }

    internal static void StopCoroutine(Coroutine co) => co.IsRunning = false;

    internal void StopAllCoroutines(Component owner)
    {
        foreach (Coroutine co in _coroutines)
            if (co.Owner == owner) co.IsRunning = false;
    }

    internal void Advance()
    {
        RunDueCalls();
        ResumeCoroutines();
    }

    void RunDueCalls()
    {
        // Due calls are gathered before any action runs; what the actions schedule goes into
        // _calls only and so stays out of this pass.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            Call c = _calls[i];
            if (!c.Done && c.Due <= _time.Now(c.Clock) + Tolerance) InsertByDue(c);
        }
        foreach (Call c in _due)
        {
            // An earlier action in this pass may have cancelled this call.
            if (c.Done) continue;
            // Settled before the action runs, so the action can schedule itself again or cancel
            // its own repeat. The next time counts from the due time, not from now, so lateness
            // does not add up: due at 1.0 with rate 0.5 but run at 1.02, it is next due at 1.5.
            // After a long frame it catches up by one run per pass.
            if (c.Rate < 0f) c.Done = true;
            else c.Due += c.Rate;
            c.Action();
        }
        _due.Clear();
        RecycleDoneCalls();
    }

    void InsertByDue(Call call)
    {
        int i = _due.Count;
        while (i > 0 && (_due[i - 1].Due > call.Due || (_due[i - 1].Due == call.Due && _due[i - 1].Sequence > call.Sequence))) i--;
        _due.Insert(i, call);
    }

    void RecycleDoneCalls()
    {
        // Closes the gaps in place, keeping the order of live calls. Recycled calls drop their
        // references so the free stack does not keep owners alive.
        int write = 0;
        for (int read = 0; read < _calls.Count; read++)
        {
            Call c = _calls[read];
            if (c.Done)
            {
                c.Owner = null!;
                c.Action = null!;
                _free.Push(c);
            }
            else _calls[write++] = c;
        }
        _calls.RemoveRange(write, _calls.Count - write);
    }

    void ResumeCoroutines()
    {
        // Coroutines started during this loop are appended past the count; they have already taken
        // their first step.
        int count = _coroutines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine co = _coroutines[i];
            if (co.IsRunning && IsReady(co)) Step(co);
        }
        _coroutines.RemoveAll(static co => !co.IsRunning);
    }

    /// <summary>
    /// All three conditions must hold. A coroutine that was waited for releases its waiter whether
    /// it finished or was stopped.
    /// </summary>
    bool IsReady(Coroutine co) =>
        co.ResumeFrame <= _time.FrameCount
        && co.WakeAt <= _time.Now(co.WakeClock) + Tolerance
        && co.WaitingFor is not { IsRunning: true };

    void Step(Coroutine co)
    {
        co.WaitingFor = null;
        // Zero is already past on either clock, so without a new timed wait only the frame number
        // holds the coroutine back.
        co.WakeAt = 0;
        while (co.IsRunning)
        {
            IEnumerator top = co.Stack.Peek();
            if (!top.MoveNext())
            {
                // The loop goes on with the enclosing routine at once, so a nested sequence costs
                // no extra frame when it ends.
                co.Stack.Pop();
                if (co.Stack.Count == 0) co.IsRunning = false;
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            Wait(co, top.Current);
            return;
        }
    }

    void Wait(Coroutine co, object? instruction)
    {
        // Every yield waits at least one frame, even a wait of 0 seconds; null or an unrecognised
        // object waits for just that.
        co.ResumeFrame = _time.FrameCount + 1;
        switch (instruction)
        {
            case WaitForSeconds w:
                co.WakeClock = TimeKind.Game;
                co.WakeAt = _time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.WakeClock = TimeKind.Real;
                co.WakeAt = _time.UnscaledTime + w.Seconds;
                break;
            case Coroutine other:
                co.WaitingFor = other;
                break;
        }
    }
}
