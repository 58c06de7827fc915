using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>The game-time timer service, reached as <c>World.Timers</c>; it advances only while a level is started.</summary>
public sealed class stg3DTime : Component
{
    public readonly List<int> removalPending = new();
    public int idCounter;
    public readonly List<Timer> timers = new();

    public sealed class Timer
    {
        public int id;
        public bool isActive;
        public float rate;
        public int ticks;
        public int ticksElapsed;
        public float last;
        public Action<int> callBack;

        public Timer(int id_, float rate_, int ticks_, Action<int> callback_)
        {
            ArgumentNullException.ThrowIfNull(callback_);
            id = id_;
            isActive = true;
            // NaN lands on 0 too, so a stored rate is always a real period.
            rate = rate_ > 0f ? rate_ : 0f;
            ticks = Math.Max(ticks_, 0);
            callBack = callback_;
        }
    }

    // The latest one to wake serves its world, as the one static reference did.
    protected override void Awake()
    {
        if (World.Timers is { } earlier) World.Services.Remove(earlier);
        World.Services.TryAdd(this);
    }

    protected override void Update()
    {
        if (World.Game is not { isGameStarted: true }) return;
        CarryOutRemovals();
        AdvanceTimers(World.Time.DeltaTime);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public int AddTimer(float rate, Action<int> callBack) => AddTimer(rate, 0, callBack);

    public int AddTimer(float rate, int ticks, Action<int> callBack)
    {
        var timer = new Timer(idCounter + 1, rate, ticks, callBack);
        idCounter = timer.id;
        timers.Add(timer);
        return timer.id;
    }

    /// <summary>Queued, not immediate: the timer keeps its place and may still fire until the next advance.</summary>
    public void RemoveTimer(int timerId) => removalPending.Add(timerId);

    public void RemoveAllTimer() => timers.Clear();

    public int getTimersCount() => timers.Count;

    void CarryOutRemovals()
    {
        foreach (int id in removalPending)
        {
            int index = IndexOfTimer(id);
            if (index >= 0) timers.RemoveAt(index);
        }
        removalPending.Clear();
    }

    int IndexOfTimer(int id)
    {
        for (int i = 0; i < timers.Count; i++)
            if (timers[i].id == id) return i;
        return -1;
    }

    // Callbacks may add timers (advanced in this pass) or clear the list (ending it), so the length is read every step.
    void AdvanceTimers(float delta)
    {
        for (int i = 0; i < timers.Count; i++) Advance(timers[i], delta);
    }

    void Advance(Timer timer, float delta)
    {
        timer.last += delta;
        if (!timer.isActive || timer.last < timer.rate) return;
        timer.ticksElapsed++;
        timer.last = 0f;
        timer.callBack(timer.id);
        if (timer.ticks > 0 && timer.ticksElapsed == timer.ticks) Finish(timer);
    }

    void Finish(Timer timer)
    {
        timer.isActive = false;
        RemoveTimer(timer.id);
    }
}
