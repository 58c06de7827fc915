/*
 * Checks that work posted from a pool thread runs inside the host's step on the stepping thread.
 * The continuation and the Recorder component write to one list, so its order shows which ran
 * first in each frame.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Hosting;

public sealed class MainThreadTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update() => Seen.Add("update " + World.Time.FrameCount);
    }

    [Fact]
    public void WorkFromAPoolThreadRunsOnTheMainThreadBeforeTheFrameUpdatesAndWhatItPostsWaitsAFrame()
    {
        using var host = new HeadlessHost();
        World world = host.World;
        var recorder = new GameObject(world).AddComponent<Recorder>();
        host.Step();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;

        Task.Run(() => Thread.Sleep(20)).ContinueOnMainThread(world.MainThread, _ =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            recorder.Seen.Add("continuation " + world.Time.FrameCount);
            world.MainThread.Post(() => recorder.Seen.Add("posted by it " + world.Time.FrameCount));
        });
        // Waiting without stepping keeps the frame count at 1 until the continuation is queued;
        // the two steps below are then frames 2 and 3.
        SpinWait.SpinUntil(() => world.MainThread.PendingCount > 0, TimeSpan.FromSeconds(5));
        // Drops "update 1" from the first step.
        recorder.Seen.Clear();
        host.Step(2);

        Assert.Equal(mainThread, ranOn);
        Assert.Equal(["continuation 2", "update 2", "posted by it 3", "update 3"], recorder.Seen);
    }
}
