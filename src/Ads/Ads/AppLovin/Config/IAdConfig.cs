namespace Ad.AppLovin.Config;

/// <summary>The ad configuration as the partners set up after the service start see it.</summary>
public interface IAdConfig
{
    enum BannerFormat
    {
        Format320X50 = 0,
        Format728X90 = 1,
        None = 2,
    }

    enum LogLevelEnum
    {
        NONE = 0,
        DEBUG = 1,
    }

    /// <summary>No value while the service has no configuration; else whether the user is in the consent region.</summary>
    bool? IsConsentFormApplicable { get; }
}
