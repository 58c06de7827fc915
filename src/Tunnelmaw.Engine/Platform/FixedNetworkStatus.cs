namespace Tunnelmaw.Engine;

/// <summary>A reachability that says what it is told: online for a headless host, none for an offline run, either for a test.</summary>
public sealed class FixedNetworkStatus : INetworkStatus
{
    public FixedNetworkStatus(NetworkReachability reachability = NetworkReachability.ReachableViaLocalAreaNetwork) => Reachability = reachability;

    public NetworkReachability Reachability { get; set; }
}
