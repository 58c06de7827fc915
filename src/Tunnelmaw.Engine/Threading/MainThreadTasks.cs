/*
 * Bridges tasks to the frame loop: the thread that finishes a task only posts a closure to the
 * dispatcher, and the continuation runs when the queue is drained, even if the task was already
 * finished when this was called.
 */
namespace Tunnelmaw.Engine;

/// <summary>Continuations of tasks run on the world's main thread, at the frame's drain, whatever thread finished the task.</summary>
public static class MainThreadTasks
{
    public static void ContinueOnMainThread(this Task task, MainThreadDispatcher queue, Action<Task> continuation)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(continuation);
        // Faulted and cancelled tasks get here too, so the continuation has to check the outcome
        // before it reads a result.
        task.ContinueWith(done => queue.Post(() => continuation(done)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public static void ContinueOnMainThread<T>(this Task<T> task, MainThreadDispatcher queue, Action<Task<T>> continuation)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(continuation);
        task.ContinueWith(done => queue.Post(() => continuation(done)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
