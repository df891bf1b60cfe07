using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Content;

/// <summary>The shell's authored clips: fades of a canvas group, played by the node's timeline player.</summary>
public static class Clips
{
    public const double InDuration = 0.2;
    public const double OutDuration = 0.15;

    public static PlayableAssetData FadeIn(Node node, CanvasGroup group) => Fade(node, group, 0, 1, InDuration, "FadeIn");

    public static PlayableAssetData FadeOut(Node node, CanvasGroup group) => Fade(node, group, 1, 0, OutDuration, "FadeOut");

    public static PlayableAssetData Fade(Node node, CanvasGroup group, float from, float to, double duration, string name)
    {
        var director = node.GetComponent<PlayableDirector>() ?? node.AddComponent<PlayableDirector>();
        var asset = new TimelineAsset(name);
        var track = asset.AddTrack(new PropertyTrack<CanvasGroup>("Alpha", static (g, alpha) => g.Alpha = alpha));
        track.AddCurve(0, duration, AnimationCurve.Linear(0, from, 1, to));
        return new PlayableAssetData(director, asset, group);
    }
}
