namespace Orvane.Platform.Services;

public interface INetworkInfo
{
    /// <summary>Reachability now, from the machine's network interfaces; never sends anything.</summary>
    NetworkReachability Reachability { get; }
}
