using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Platform;

public sealed class HostNetworkStatusTests
{
    [Fact]
    public void ReadsNeverLookAtTheInterfacesThemselvesAndFollowTheLookOnThePool()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        bool up = false;
        int looks = 0, looksHere = 0;
        var status = new HostNetworkStatus(() =>
        {
            Interlocked.Increment(ref looks);
            if (Environment.CurrentManagedThreadId == mainThread) Interlocked.Increment(ref looksHere);
            return Volatile.Read(ref up);
        });

        // Until the first look answers the network counts as up; then it says what the look found.
        WaitFor(() => !status.Refreshing);
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);

        // Reads within a second of the last look ask nothing.
        int asked = looks;
        for (int i = 0; i < 1000; i++) _ = status.Reachability;
        Assert.Equal(asked, looks);

        // A stale answer is still served while the next look runs, and the change shows once it is done.
        Volatile.Write(ref up, true);
        Thread.Sleep(1100);
        Assert.Equal(NetworkReachability.NotReachable, status.Reachability);
        WaitFor(() => !status.Refreshing && status.Reachability != NetworkReachability.NotReachable);
        Assert.Equal(0, looksHere);
    }

    static void WaitFor(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the look at the interfaces never answered");
            Thread.Sleep(5);
        }
    }
}
