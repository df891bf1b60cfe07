using Navigation;
using Ui.Animation;

namespace Popups;

/// <summary>The common opening of this folder's popups: the framework's depth, then the in-clip played to its end.</summary>
public static class PopupClips
{
    public static async Task Open(PopupExposer popup, int depth, PlayableAssetData? inClip, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(popup);
        popup.SetDepth(depth);
        if (inClip is not null) await inClip.PlayThenWhenPausedAsync(cancellationToken);
    }
}
