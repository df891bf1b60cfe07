using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Timeline;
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
    private readonly List<(string Name, object Config)> _references = [];

    /// <summary>Fades a group in and makes it active (it takes clicks from then on); a group already shown stays as it is.</summary>
    public ClipBuilder Show(CanvasGroup group, double start = 0, double duration = 0.3) =>
        Track(group, "Show " + group.Node.Name, start, duration, Ease.OutQuad, static (g, t) => Visible(g, Math.Max(VisibleAlpha(g), t)));

    /// <summary>Fades a group out and makes it inactive at the end; a hidden group stays hidden.</summary>
    public ClipBuilder Hide(CanvasGroup group, double start = 0, double duration = 0.2) =>
        Track(group, "Hide " + group.Node.Name, start, duration, Ease.InQuad, static (g, t) => Visible(g, Math.Min(VisibleAlpha(g), 1 - t)));

    public ClipBuilder Scale(RectTransform rect, float from, float to, double start, double duration, Ease ease) =>
        Track(rect, "Scale " + rect.Name, start, duration, ease, (r, t) => r.LocalScale = new Vector2(from + (to - from) * t));

    /// <summary>Cups or other items flying along a curve, as <paramref name="config"/> says.</summary>
    public ClipBuilder CollectItems(CollectItemsConfig config, double start, double duration) =>
        Custom(new CollectItemsTrack(), start, duration, config, static c => new CollectItemsAsset { config = c });

    /// <summary>A number counting between the two values of <paramref name="config"/>.</summary>
    public ClipBuilder Counter(CounterConfig config, double start, double duration) =>
        Custom(new CounterTrack(), start, duration, config, static c => new CounterAsset { config = c });

    /// <summary>An image's fill moving between the two amounts of <paramref name="config"/>.</summary>
    public ClipBuilder FilledImage(FilledImageConfig config, double start, double duration) =>
        Custom(new FilledImageTrack(), start, duration, config, static c => new FilledImageAsset { config = c });

    /// <summary>A jump of an object to the position of <paramref name="config"/>.</summary>
    public ClipBuilder SetTransformPos(SetTransformPosConfig config, double start, double duration) =>
        Custom(new SetTransformPosTrack(), start, duration, config, static c => new SetTransformPosAsset { config = c });

    /// <summary>A badge gauge set up with the status of <paramref name="config"/>.</summary>
    public ClipBuilder SetupBadgeGauge(SetupBadgeGaugeConfig config, double start, double duration) =>
        Custom(new SetupBadgeGaugeTrack(), start, duration, config, static c => new SetupBadgeGaugeAsset { config = c });

    /// <summary>
    /// A clip of a custom kind on its own track, driven by <paramref name="config"/>: the clip's reference to it is
    /// made and registered here, so it names that configuration and no other.
    /// </summary>
    public ClipBuilder Custom<TConfig>(TrackAsset track, double start, double duration, TConfig config, Func<ExposedReference<TConfig>, PlayableAsset> clip)
        where TConfig : class
    {
        ArgumentNullException.ThrowIfNull(config);
        var reference = new ExposedReference<TConfig>($"{track.Name} {_references.Count + 1}");
        _references.Add((reference.Name, config));
        _asset.AddTrack(track).AddClip(start, duration, clip(reference));
        _bindings.Add(null);
        return this;
    }

    /// <summary>The clip's length when it ends after its last track (a pause at the end).</summary>
    public ClipBuilder Lasting(double duration)
    {
        _asset.FixedDuration = duration;
        return this;
    }

    /// <summary>The clip with its player under <paramref name="holder"/>, which resolves the custom clips' configurations.</summary>
    public PlayableAssetData Build(Node holder)
    {
        var node = holder.AddChild(new Node("Clip " + _asset.Name));
        var director = node.AddComponent<PlayableDirector>();
        foreach (var (key, value) in _references) director.SetReference(key, value);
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
