using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ui.Animation;

/// <summary>
/// The simple clips of screens in one call each, played by the timeline player on the animated object's node
/// (added when it has none): <c>PlayableClips.Fade(group, 0, 1, 0.2, Ease.OutQuad)</c>.
/// </summary>
public static class PlayableClips
{
    public static PlayableAssetData Fade(CanvasGroup group, float from, float to, double duration, Ease ease = default, string name = "Fade")
    {
        ArgumentNullException.ThrowIfNull(group);
        return new PlayableAssetData(DirectorOf(group.Node), TimelineClips.Fade(from, to, duration, ease, name), group);
    }

    /// <summary>Moves the rectangle's anchored position between two points.</summary>
    public static PlayableAssetData Slide(RectTransform rect, Vector2 from, Vector2 to, double duration, Ease ease = default, string name = "Slide")
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new PlayableAssetData(DirectorOf(rect), TimelineClips.Slide(from, to, duration, ease, name), rect);
    }

    public static PlayableAssetData Scale(RectTransform rect, float from, float to, double duration, Ease ease = default, string name = "Scale")
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new PlayableAssetData(DirectorOf(rect), TimelineClips.Scale(from, to, duration, ease, name), rect);
    }

    private static PlayableDirector DirectorOf(Node node) => node.GetComponent<PlayableDirector>() ?? node.AddComponent<PlayableDirector>();
}
