using System.Net.NetworkInformation;

namespace Orvane.Platform.Services;

/// <summary>A desktop has no carrier network: an interface that is up means the local network.</summary>
public sealed class DesktopNetworkInfo : INetworkInfo
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable()
                    ? NetworkReachability.ReachableViaLocalAreaNetwork
                    : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
