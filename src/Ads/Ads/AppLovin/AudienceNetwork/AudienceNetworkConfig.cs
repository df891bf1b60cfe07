using Ad.AppLovin.Config;
using Ads;
using Orvane.Platform.Logging;

namespace Ad.AppLovin.AudienceNetwork;

/// <summary>
/// A partner set up after the service start: it checks that the user's additional consent names Audience Network
/// where consent applies, and reports an <see cref="AdException"/> when it cannot tell.
/// </summary>
public sealed class AudienceNetworkConfig(IAdService service) : PostInitExternalPartnerConfig
{
    public const int VendorId = 89;

    public override void Init(IAdConfig config, IAdConfig.LogLevelEnum logLevel)
    {
        ArgumentNullException.ThrowIfNull(config);
        var applicable = config.IsConsentFormApplicable;
        if (applicable == false) return;
        if (service.GetAdditionalConsentStatus(VendorId).HasValue) return;
        Log.Exception(new AdException(applicable.HasValue
            ? "AudienceNetwork is missing from AC String. GDPR applies."
            : "AudienceNetwork is missing from AC String. Cannot determine if GDPR applies."));
    }
}
