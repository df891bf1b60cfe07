/*
 * Gives popins the steps PopinManager drives: load, in-clip, opened, closing, out-clip, unload.
 * The clips and canvas are optional, and a missing one is skipped.
 */
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Popins;

/// <summary>What the popin components share: their id, canvas, in and out clips and the opened flag.</summary>
public abstract class PopinBase : Component, IPopin
{
    public PopinIdEnum id;

    public Canvas? canvas;

    public PlayableAssetData? viewInPlayableData;

    public PlayableAssetData? viewOutPlayableData;

    public PopinIdEnum Id => id;

    public Node Root => Node;

    public Canvas? Canvas => canvas;

    /// <summary>
    /// PopinManager closes a popin normally only while this is true, so a tap during the in-clip is
    /// refused.
    /// </summary>
    public bool Opened { get; private set; }

    /// <summary>Shows the in-clip's first frame.</summary>
    public virtual void OnAfterLoad() => viewInPlayableData?.EvaluateFirstFrame();

    public void OnAfterOpen() => Opened = true;

    public void OnBeforeClose() => Opened = false;

    public void OnBeforeUnload()
    {
    }

    /// <summary>
    /// Without a clip the task waits for the next update instead, so callers can await it either
    /// way.
    /// </summary>
    public Task PlayViewIn(CancellationToken cancellationToken) =>
        viewInPlayableData?.PlayThenWhenPausedAsync(cancellationToken) ?? Frames.NextUpdate(cancellationToken);

    public Task PlayViewOut(CancellationToken cancellationToken) =>
        viewOutPlayableData?.PlayThenWhenPausedAsync(cancellationToken) ?? Frames.NextUpdate(cancellationToken);

    /// <summary>
    /// Used when animations are skipped: jumps straight to the look the in-clip ends on.
    /// </summary>
    public void EvaluateLastFrameViewIn() => viewInPlayableData?.EvaluateLastFrame();

    public void EvaluateLastFrameViewOut() => viewOutPlayableData?.EvaluateLastFrame();
}
