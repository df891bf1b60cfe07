namespace Orvane.Platform.Services;

/// <summary>Facts about this build of the game.</summary>
public interface IAppInfo
{
    /// <summary>The version text, for example "1.4.0".</summary>
    string Version { get; }

    bool IsDebugBuild { get; }
}
