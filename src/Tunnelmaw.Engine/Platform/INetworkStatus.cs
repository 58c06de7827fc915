namespace Tunnelmaw.Engine;

/// <summary>The platform's own report of network reachability; no server is contacted.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}
