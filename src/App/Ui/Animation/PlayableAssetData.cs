using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Tasks;

namespace Ui.Animation;

/// <summary>
/// One timeline clip with the player that plays it and the scene objects its tracks drive, so that one player can
/// play several clips in turn (a screen's in and out animations). Main thread only.
/// </summary>
public sealed class PlayableAssetData
{
    public PlayableAssetData()
    {
    }

    public PlayableAssetData(PlayableDirector director, TimelineAsset asset, params object?[] bindings)
    {
        this.director = director;
        this.asset = asset;
        this.bindings = [.. bindings];
    }

    public PlayableDirector? director;

    public TimelineAsset? asset;

    /// <summary>One entry per output of <see cref="asset"/>, in the same order.</summary>
    public List<object?> bindings = [];

    /// <summary>Binds output i of the asset to entry i; a list shorter than the outputs is an index error for the caller.</summary>
    public void SetBindings()
    {
        var tracks = Asset.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (i >= bindings.Count)
                throw new ArgumentOutOfRangeException(nameof(bindings), i, $"The clip {Asset.Name} has more outputs than bindings.");
            Director.SetBinding(tracks[i], bindings[i]);
        }
    }

    /// <summary>Shows that frame at once, without playing.</summary>
    public void EvaluateFrame(double time)
    {
        SetBindings();
        Director.Asset = Asset;
        Director.EvaluateAt(time);
    }

    public void EvaluateFirstFrame() => EvaluateFrame(0);

    public void EvaluateLastFrame() => EvaluateFrame(Asset.Duration);

    public void Play(DirectorWrapMode wrapMode)
    {
        SetBindings();
        Director.Asset = Asset;
        Director.Time = 0;
        Director.Play(wrapMode);
    }

    /// <summary>Plays once and completes when the player stops; the token cancels the wait, not the clip.</summary>
    public Task PlayThenWhenPausedAsync(CancellationToken cancellationToken)
    {
        Play(DirectorWrapMode.None);
        return Director.WaitUntilPausedAsync(cancellationToken);
    }

    /// <summary>Completes at the end of one pass whatever the wrap mode (Hold and Loop never stop by themselves).</summary>
    public Task PlayThenWhenPausedAsync(DirectorWrapMode wrapMode, CancellationToken cancellationToken) => wrapMode switch
    {
        DirectorWrapMode.Hold or DirectorWrapMode.Loop => PlayThenAtProgressAsync(1f, wrapMode, cancellationToken),
        DirectorWrapMode.None => PlayThenWhenPausedAsync(cancellationToken),
        _ => throw new ArgumentOutOfRangeException(nameof(wrapMode), wrapMode, null),
    };

    /// <summary>Plays and completes once the share (clamped to 0..1) of the duration has passed on the player's clock.</summary>
    public Task PlayThenAtProgressAsync(float normalizedProgress, DirectorWrapMode wrapMode, CancellationToken cancellationToken)
    {
        Play(wrapMode);
        return Director.WaitForShareAsync(normalizedProgress, cancellationToken);
    }

    private PlayableDirector Director => director ?? throw new InvalidOperationException("The clip has no director set.");

    private TimelineAsset Asset => asset ?? throw new InvalidOperationException("The clip has no timeline asset set.");
}
