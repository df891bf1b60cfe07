using System.Globalization;

namespace Ad.AppLovin.Config;

public sealed partial class AppLovinConfig
{
    public enum AdUnitStateEnum
    {
        None = 0,
        Loading = 1,
        Ready = 2,
        LoadError = 3,
        DisplayError = 4,
        Shown = 5,
        Hidden = 6,
        Excluded = 7,
    }

    /// <summary>The last known state of one ad unit; <see cref="ErrorCode"/> is -1 when there is none.</summary>
    public readonly record struct AdUnitState(AdUnitStateEnum State, int ErrorCode, string NetworkName)
    {
        public static AdUnitState Of(AdUnitStateEnum state, string networkName = "") => new(state, -1, networkName);

        public override string ToString() => State switch
        {
            AdUnitStateEnum.None or AdUnitStateEnum.Loading => State.ToString(),
            AdUnitStateEnum.Ready or AdUnitStateEnum.Shown or AdUnitStateEnum.Hidden =>
                string.Format(CultureInfo.InvariantCulture, "{0} {1}", State, NetworkName),
            AdUnitStateEnum.LoadError => string.Format(CultureInfo.InvariantCulture, "{0} {1} ", State, ErrorCode),
            _ => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} ", State, NetworkName, ErrorCode),
        };
    }

    /// <summary>The ad unit ids of one platform; an empty id switches its format off.</summary>
    public sealed record AdUnitConfig(string BannerAdUnit, string InterstitialAdUnit, string RewardedAdUnit)
    {
        public static readonly AdUnitConfig Empty = new(string.Empty, string.Empty, string.Empty);
    }
}
