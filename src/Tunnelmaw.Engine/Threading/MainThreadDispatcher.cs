using System.Collections.Concurrent;

namespace Tunnelmaw.Engine;

/// <summary>
/// Work handed back to the main thread from any other thread (a finished download, a platform callback). The world
/// runs it at one fixed point of the frame, right after input, so game code never runs on a pool thread.
/// </summary>
public sealed class MainThreadDispatcher
{
    readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Actions posted and not yet run.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Queues <paramref name="action"/> for the next drain; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs what was queued when the drain began, in order. What those actions post waits for the next frame, so a
    /// chain of continuations cannot hold a frame forever.
    /// </summary>
    public void Drain()
    {
        for (int n = _queue.Count; n > 0 && _queue.TryDequeue(out Action? action); n--) action();
    }
}
