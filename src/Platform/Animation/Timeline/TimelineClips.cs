using System.Numerics;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// One-call timelines for the simple clips of screens: a fade of a canvas group, a slide or a scale of a rectangle.
/// Each has one track, so it is played with one binding (the group or the rectangle).
/// </summary>
public static class TimelineClips
{
    public static TimelineAsset Fade(float from, float to, double duration, Ease ease = default, string name = "Fade") =>
        Single<CanvasGroup>(name, "Alpha", duration, ease, (group, t) => group.Alpha = from + (to - from) * t);

    /// <summary>Moves the anchored position from one point to another.</summary>
    public static TimelineAsset Slide(Vector2 from, Vector2 to, double duration, Ease ease = default, string name = "Slide") =>
        Single<RectTransform>(name, "Position", duration, ease, (rect, t) => rect.AnchoredPosition = Vector2.Lerp(from, to, t));

    public static TimelineAsset Scale(float from, float to, double duration, Ease ease = default, string name = "Scale") =>
        Single<RectTransform>(name, "Scale", duration, ease, (rect, t) => rect.LocalScale = new Vector2(from + (to - from) * t));

    private static TimelineAsset Single<T>(string name, string trackName, double duration, Ease ease, Action<T, float> setter)
        where T : class
    {
        if (!(duration >= 0) || double.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip's duration must be finite and >= 0.");
        var asset = new TimelineAsset(name);
        asset.AddTrack(new EasedTrack<T>(trackName, setter)).AddEased(0, duration, ease);
        return asset;
    }
}
