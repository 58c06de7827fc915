using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tunnelmaw.Engine;

/// <summary>
/// Reachability from the machine's own network interfaces: a local network is there when an interface other than
/// loopback is up and has an address beyond its own link.
/// </summary>
public sealed class HostNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability => AnyNetworkUp() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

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
