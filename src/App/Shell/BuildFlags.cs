namespace Shell;

/// <summary>What kind of build this is: a Debug configuration is a development build, every other a production build.</summary>
public static class BuildFlags
{
#if DEBUG
    public const bool IsDevelopmentBuild = true;
#else
    public const bool IsDevelopmentBuild = false;
#endif

    public static bool IsProductionBuild => !IsDevelopmentBuild;
}
