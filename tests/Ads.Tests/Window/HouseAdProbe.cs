/*
 * Drives the house ads through a fixed script in a real window and leaves screenshots and a
 * result.txt in the given directory. Main checks the arguments, and Run builds the host, window
 * and UI, then runs frames while a step counter moves from 0 to 9. A step advances on a frame
 * count, a saved screenshot or a ready ad, and Next resets the frame count for the following one.
 * The exit code is 0 for success, 1 for a failed run and 2 for wrong arguments.
 */
using Ads;
using Ads.House;
using Orvane.Platform.Hosting;
using Orvane.Platform.Localization;
using Orvane.Platform.Loop;
using Orvane.Platform.Preferences;
using Orvane.Platform.Raylib;
using Orvane.Platform.Ui;

namespace Orvane.Ads.Tests.Window;

/// <summary>
/// Entry point of this assembly when started as <c>dotnet Orvane.Ads.Tests.dll --house-ad-probe DIR</c>: opens the
/// real window, runs the desktop ad service and saves screenshots of the consent dialog, a house interstitial during
/// its countdown and the rewarded ad during its countdown. A child process, so a native crash fails one test only.
/// </summary>
public static class HouseAdProbe
{
    public const string Argument = "--house-ad-probe";
    /// <summary>
    /// The order matters: Run picks the names by index in the order the ads appear, and the window
    /// test looks for each of them.
    /// </summary>
    public static readonly string[] Shots = ["consent.png", "interstitial.png", "rewarded.png"];
    /// <summary>
    /// Shorter than the 90 seconds the parent test waits, so a stuck run can still write its result
    /// before it would be killed.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(40);

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Argument)
        {
            Console.Error.WriteLine($"usage: {Argument} OUTPUT_DIRECTORY");
            return 2;
        }
        Directory.CreateDirectory(args[1]);
        return Run(args[1]);
    }

    private static int Run(string outDir)
    {
        // Kept in memory, so no consent answer from an earlier run is read and none is left
        // behind.
        Prefs.Current = PreferenceStore.InMemory();
        // An unset ORVANE_LANG counts as "en", and a code that is not recognised falls back to
        // English.
        Localizer.Current = new Localizer(new FileStringTableSource(Path.Combine(AppContext.BaseDirectory, "strings")),
            Locales.TryFromCode(Environment.GetEnvironmentVariable("ORVANE_LANG") ?? "en", out var locale) ? locale : Locales.English);
        using var game = new GameHost(new SystemClock(), ownsLog: true);
        using var window = new RaylibHost(game, new RaylibWindowOptions { Title = "Orvane house ads", Width = 540, Height = 960, FontPath = FontPath() });
        using var ui = UiSystem.Attach(game.Loop, game.World, window.Devices);
        window.Devices.Frame.ClearColor = new Orvane.Platform.Devices.Color32(18, 24, 38);
        // The screenshots are timed against these delays. The interstitial is taken 90 frames
        // after it is shown, which falls inside its 5 seconds above 18 frames per second; the
        // rewarded ad is taken after 150 frames, inside its 15 seconds above 10.
        var service = new DesktopAdService { House = new HouseAdSettings { InterstitialCloseDelay = 5, RewardedDuration = 15, LoadDelay = 0.2f } };
        var saved = new List<string>();
        window.Screen.ScreenshotSaved += saved.Add;
        var started = DateTime.UtcNow;
        var step = 0;
        var stepFrames = 0;
        while (!window.ShouldClose && DateTime.UtcNow - started < Limit && step < 9)
        {
            window.RunFrame();
            // Raised by one before the switch, so an exact comparison such as stepFrames == 5
            // cannot be jumped over.
            stepFrames++;
            switch (step)
            {
                case 0 when stepFrames == 5:
                    service.Initialize(["house-banner", "house-interstitial", "house-rewarded"]);
                    Next(ref step, ref stepFrames);
                    break;
                case 1 when stepFrames == 30:
                    window.Screen.RequestScreenshot(Path.Combine(outDir, Shots[0]));
                    Next(ref step, ref stepFrames);
                    break;
                // Waits until the consent picture is saved before accepting, because the click
                // would otherwise take the dialog out of the shot.
                case 2 when saved.Count == 1:
                    service.Overlay?.GetComponent<HouseConsentDialog>()?.AcceptButton.Click();
                    service.CreateBanner("house-banner", BannerPosition.BottomCenter);
                    service.ShowBanner("house-banner");
                    service.LoadInterstitial("house-interstitial");
                    service.LoadRewarded("house-rewarded");
                    Next(ref step, ref stepFrames);
                    break;
                case 3 when service.IsInterstitialReady("house-interstitial") && service.IsRewardedReady("house-rewarded"):
                    service.ShowInterstitial("house-interstitial", "InGame", "probe");
                    Next(ref step, ref stepFrames);
                    break;
                case 4 when stepFrames == 90:
                    window.Screen.RequestScreenshot(Path.Combine(outDir, Shots[1]));
                    Next(ref step, ref stepFrames);
                    break;
                // Two conditions hold this step: the second picture is saved and the countdown has
                // ended, so the close button may be used.
                case 5 when saved.Count == 2 && service.Overlay?.GetComponent<HouseInterstitial>() is { CanClose: true } interstitial:
                    interstitial.CloseButton.Click();
                    service.ShowRewarded("house-rewarded", "SuggestWord", "probe");
                    Next(ref step, ref stepFrames);
                    break;
                case 6 when stepFrames == 150:
                    window.Screen.RequestScreenshot(Path.Combine(outDir, Shots[2]));
                    Next(ref step, ref stepFrames);
                    break;
                case 7 when saved.Count == 3:
                    Next(ref step, ref stepFrames);
                    break;
                // Lets one more frame run after the last picture, then reaches 9 and ends the
                // loop.
                case 8:
                    step++;
                    break;
            }
        }
        // Looked up after the loop, so the rewarded ad has to be still on screen at the end.
        var rewarded = service.Overlay?.GetComponent<HouseRewarded>() is not null;
        // Written after a timeout too. A finished run says step=9; a lower number tells which step
        // it was stuck in.
        File.WriteAllText(Path.Combine(outDir, "result.txt"), $"step={step}\nshots={saved.Count}\nrewardedShown={rewarded}\n");
        if (!rewarded) return 1;
        return saved.Count == Shots.Length ? 0 : 1;
    }

    private static void Next(ref int step, ref int frames)
    {
        step++;
        frames = 0;
    }

    private static string? FontPath()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "fonts");
        // The shortest path wins and ties go by ordinal order, so the choice does not depend on
        // how the file system lists the folder. The result is null without the folder or without a
        // .ttf file in it.
        return Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.ttf").OrderBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal).FirstOrDefault()
            : null;
    }
}
