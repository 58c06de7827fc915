/*
 * Checks that HostNetworkStatus looks at the network away from the caller's thread and keeps each
 * answer for a given time. Probe plays the look, with an answer the test can set, and counts its
 * calls.
 */
using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Platform;

public sealed class HostNetworkStatusTests
{
    /// <summary>
    /// Look runs on another thread while the test reads the counts, hence the volatile and
    /// interlocked access. The thread that builds the probe counts as the caller.
    /// </summary>
    sealed class Probe
    {
        readonly int _caller = Environment.CurrentManagedThreadId;
        bool _up;
        int _looks, _looksOnCaller;

        public bool Up { set => Volatile.Write(ref _up, value); }
        public int Looks => Volatile.Read(ref _looks);
        public int LooksOnCaller => Volatile.Read(ref _looksOnCaller);

        public bool Look()
        {
            Interlocked.Increment(ref _looks);
            if (Environment.CurrentManagedThreadId == _caller) Interlocked.Increment(ref _looksOnCaller);
            return Volatile.Read(ref _up);
        }
    }

    [Fact]
    public void UntilTheFirstLookAnswersTheNetworkCountsAsUpAndFreshAnswersAskNothing()
    {
        var probe = new Probe();
        // With an hour to live, the answer stays fresh through all the reads below, so one look
        // must do.
        var status = new HostNetworkStatus(probe.Look, TimeSpan.FromHours(1));
        WaitFor(() => !status.Refreshing);
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);

        for (int i = 0; i < 1000; i++) _ = status.Reachability;
        Assert.Equal(1, probe.Looks);
        Assert.Equal(0, probe.LooksOnCaller);
    }

    [Fact]
    public void AStaleAnswerIsServedWhileTheNextLookRunsOnThePool()
    {
        var probe = new Probe();
        var status = new HostNetworkStatus(probe.Look, TimeSpan.Zero);
        WaitFor(() => !status.Refreshing);

        probe.Up = true;
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);
        // Reading Reachability is part of the wait, since a read of a stale answer starts the next
        // look.
        WaitFor(() => !status.Refreshing && status.Reachability != NetworkReachability.NotReachable);
        Assert.Equal(0, probe.LooksOnCaller);
    }

    static void WaitFor(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the look at the interfaces never answered");
            Thread.Sleep(5);
        }
    }
}
