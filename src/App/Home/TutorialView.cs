using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Scenes;
using Ui.Animation;

namespace Home;

/// <summary>The overlay of the tutorial scene: its entry clip plays once when the scene starts; the exit clip on request.</summary>
public sealed class TutorialView : Component
{
    private static TutorialView? s_instance;

    public static TutorialView? Instance => s_instance.OrNull();

    public static bool HasInstance => Instance is not null;

    public PlayableAssetData? viewInPlayableData;
    public PlayableAssetData? viewOutPlayableData;

    public Task ViewOut(CancellationToken cancellationToken) =>
        viewOutPlayableData?.PlayThenWhenPausedAsync(cancellationToken) ?? Task.CompletedTask;

    protected override void OnCreated() => s_instance = this;

    protected override void OnFirstFrame() => viewInPlayableData?.Play(DirectorWrapMode.None);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
