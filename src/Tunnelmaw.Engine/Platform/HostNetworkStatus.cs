using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tunnelmaw.Engine;

/// <summary>
/// Reachability from the machine's own network interfaces: a local network is there when an interface other than
/// loopback is up and has an address beyond its own link. Listing the interfaces reads dozens of system files (about
/// a millisecond), so the answer is kept and refreshed on a pool thread when it is over a second old: a frame that
/// asks never waits for it, and the game sees a change within a second or two.
/// </summary>
public sealed class HostNetworkStatus : INetworkStatus
{
    readonly Func<bool> _probe;
    readonly TimeSpan _maxAge;
    // One work item, queued again for every look, so the check every second makes nothing.
    readonly Look _look;
    int _refreshing;
    long _checkedAt;
    volatile bool _up;

    public HostNetworkStatus() : this(AnyNetworkUp, TimeSpan.FromSeconds(1)) { }

    /// <summary>
    /// For tests: <paramref name="probe"/> stands for the look at the interfaces, taken again once an answer is older
    /// than <paramref name="maxAge"/>. The first look starts at once, on the pool; until it answers the network counts
    /// as up, so a start never waits on it.
    /// </summary>
    public HostNetworkStatus(Func<bool> probe, TimeSpan maxAge)
    {
        _probe = probe;
        _maxAge = maxAge;
        _up = true;
        _refreshing = 1;
        _look = new Look(this);
        ThreadPool.UnsafeQueueUserWorkItem(_look, preferLocal: false);
    }

    public NetworkReachability Reachability
    {
        get
        {
            bool up = _up;
            if (Stopwatch.GetElapsedTime(Interlocked.Read(ref _checkedAt)) > _maxAge && Interlocked.Exchange(ref _refreshing, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(_look, preferLocal: false);
            return up ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    /// <summary>A look at the interfaces is under way.</summary>
    internal bool Refreshing => Volatile.Read(ref _refreshing) == 1;

    sealed class Look(HostNetworkStatus status) : IThreadPoolWorkItem
    {
        public void Execute() => status.Refresh();
    }

    void Refresh()
    {
        try { _up = _probe(); }
        finally
        {
            Interlocked.Exchange(ref _checkedAt, Stopwatch.GetTimestamp());
            Volatile.Write(ref _refreshing, 0);
        }
    }

    static bool AnyNetworkUp()
    {
        NetworkInterface[] interfaces;
        try { interfaces = NetworkInterface.GetAllNetworkInterfaces(); }
        catch (NetworkInformationException) { return false; }
        foreach (NetworkInterface nic in interfaces)
        {
            if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
            if (HasRoutableAddress(nic)) return true;
        }
        return false;
    }

    // Every interface that is merely plugged in has an IPv6 link-local address; that alone reaches nothing.
    static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (UnicastIPAddressInformation a in nic.GetIPProperties().UnicastAddresses)
        {
            if (System.Net.IPAddress.IsLoopback(a.Address)) continue;
            if (a.Address.AddressFamily == AddressFamily.InterNetworkV6 && a.Address.IsIPv6LinkLocal) continue;
            return true;
        }
        return false;
    }
}
