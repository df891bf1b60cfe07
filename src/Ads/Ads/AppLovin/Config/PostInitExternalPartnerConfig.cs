namespace Ad.AppLovin.Config;

/// <summary>A partner set up once, after the ad-mediation service has started. The base does nothing.</summary>
public class PostInitExternalPartnerConfig
{
    public virtual void Init(IAdConfig config, IAdConfig.LogLevelEnum logLevel) { }
}
