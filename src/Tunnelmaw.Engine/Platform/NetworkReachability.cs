namespace Tunnelmaw.Engine;

/// <summary>Which network, if any, the machine could reach the outside through.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
