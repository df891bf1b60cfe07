namespace Orvane.Platform.Services;

/// <summary>Whether the network can be reached; the values are the ones the analytics record.</summary>
public enum NetworkReachability : byte
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
