using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Popups;

/// <summary>
/// Authors one popup clip as a timeline, a track per animated object: "show the row over 0.3 s, ease out; then …".
/// Each clip gets a player of its own on its own node, so clips of one popup may overlap.
/// </summary>
public sealed class ClipBuilder(string name)
{
    private readonly TimelineAsset _asset = new(name);
    private readonly List<object?> _bindings = [];

    /// <summary>Fades a group in and makes it active (it takes clicks from then on); a group already shown stays as it is.</summary>
    public ClipBuilder Show(CanvasGroup group, double start = 0, double duration = 0.3) =>
        Track(group, "Show " + group.Node.Name, start, duration, Ease.OutQuad, static (g, t) => Visible(g, Math.Max(VisibleAlpha(g), t)));

    /// <summary>Fades a group out and makes it inactive at the end; a hidden group stays hidden.</summary>
    public ClipBuilder Hide(CanvasGroup group, double start = 0, double duration = 0.2) =>
        Track(group, "Hide " + group.Node.Name, start, duration, Ease.InQuad, static (g, t) => Visible(g, Math.Min(VisibleAlpha(g), 1 - t)));

    public ClipBuilder Scale(RectTransform rect, float from, float to, double start, double duration, Ease ease) =>
        Track(rect, "Scale " + rect.Name, start, duration, ease, (r, t) => r.LocalScale = new Vector2(from + (to - from) * t));

    /// <summary>A clip of a custom kind on its own track, bound to nothing (its configuration names what it drives).</summary>
    public ClipBuilder Custom(TrackAsset track, double start, double duration, PlayableAsset clip)
    {
        _asset.AddTrack(track).AddClip(start, duration, clip);
        _bindings.Add(null);
        return this;
    }

    /// <summary>The clip's length when it ends after its last track (a pause at the end).</summary>
    public ClipBuilder Lasting(double duration)
    {
        _asset.FixedDuration = duration;
        return this;
    }

    /// <summary>The clip with its player under <paramref name="holder"/>; references name the custom clips' configurations.</summary>
    public PlayableAssetData Build(Node holder, params (string Name, object Value)[] references)
    {
        var node = holder.AddChild(new Node("Clip " + _asset.Name));
        var director = node.AddComponent<PlayableDirector>();
        foreach (var (key, value) in references) director.SetReference(key, value);
        return new PlayableAssetData(director, _asset, [.. _bindings]);
    }

    private ClipBuilder Track<T>(T target, string trackName, double start, double duration, Ease ease, Action<T, float> setter) where T : class
    {
        _asset.AddTrack(new EasedTrack<T>(trackName, setter)).AddEased(start, duration, ease);
        _bindings.Add(target);
        return this;
    }

    private static float VisibleAlpha(CanvasGroup group) => group.Node.ActiveSelf ? group.Alpha : 0;

    private static void Visible(CanvasGroup group, float alpha)
    {
        group.Alpha = alpha;
        var active = alpha > 0;
        if (group.Node.ActiveSelf != active) group.Node.SetActive(active);
    }
}
