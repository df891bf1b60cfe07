using Ads;
using Managers;
using Orvane.Platform.Assets;
using Orvane.Platform.Scenes;
using Orvane.Platform.Services;
using Shell;
using Tarvik.Common.Analytics;
using UserData.Helpers;

namespace Content;

/// <summary>Registers the shell's authored content by address and builds the boot scene.</summary>
public static class AppContent
{
    public const string BootSceneName = "BootScene";

    /// <param name="versus">Switches tests give the versus screen; the game gives none.</param>
    public static void Register(AssetRegistry assets, Versus.VersusSwitches? versus = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        assets.RegisterScene(SceneId.GameboardAddress, () => GameboardScene.Build(versus));
        ViewCatalog.Register(assets);
        PopupCatalog.Register(assets);
        PopinCatalog.Register(assets);
        SoundContent.Register(assets);
    }

    /// <summary>
    /// Puts the boot scene in the world: <see cref="Startup"/>, which loads the game-board scene on its first frame,
    /// and the ad manager, which lives across scenes.
    /// </summary>
    public static Startup StartBoot(World world, AnalyticsConfiguration? analyticsConfiguration = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        AdsManager.NewRewardedSeen ??= UserDataHelper.NewRewardedSeen;
        HouseAdCreatives.Install();
        var ads = new Node("AdsManager");
        ads.AddComponent(new AdsManager { Service = DesktopAdService.FromEnvironment(AppServices.Current.App.IsDebugBuild) });
        world.AddRoot(ads);
        world.KeepAcrossSceneLoads(ads);
        var boot = new Node(BootSceneName);
        // Listens while the game-board scene loads, so the load really blocks input; its tokens go with the boot scene.
        boot.AddComponent<RaycastManager>();
        var startup = boot.AddComponent(new Startup { AnalyticsConfiguration = analyticsConfiguration ?? new AnalyticsConfiguration() });
        world.AddRoot(boot);
        return startup;
    }
}
