using Orvane.Platform.Animation;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Content;

/// <summary>The shell's in and out clips: a screen fades in over 0.2 s easing out, and out over 0.15 s easing in.</summary>
public static class Clips
{
    public const double InDuration = 0.2;
    public const double OutDuration = 0.15;

    public static PlayableAssetData FadeIn(CanvasGroup group) => PlayableClips.Fade(group, 0, 1, InDuration, Ease.OutQuad, "FadeIn");

    public static PlayableAssetData FadeOut(CanvasGroup group) => PlayableClips.Fade(group, 1, 0, OutDuration, Ease.InQuad, "FadeOut");
}
