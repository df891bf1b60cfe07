using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Runtime;
using Ui.Animation;

namespace Content;

/// <summary>The shell's in and out clips: a screen fades in over 0.2 s easing out, and out over 0.15 s easing in.</summary>
public static class Clips
{
    public const double InDuration = 0.2;
    public const double OutDuration = 0.15;

    public static PlayableAssetData FadeIn(CanvasGroup group) => PlayableClips.Fade(group, 0, 1, InDuration, Ease.OutQuad, "FadeIn");

    public static PlayableAssetData FadeOut(CanvasGroup group) => PlayableClips.Fade(group, 1, 0, OutDuration, Ease.InQuad, "FadeOut");

    /// <summary>
    /// A board's entry: its first frame hides the background tiles, playing brings them in from the centre, and the
    /// clip lasts until the last of them, in the corners, has landed. Its player sits on a node of its own under <paramref name="holder"/>.
    /// </summary>
    public static PlayableAssetData BoardIn(Node holder, GridAnimation grid)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(grid);
        var asset = new TimelineAsset("GameViewIn") { FixedDuration = grid.RippleDuration };
        asset.AddTrack(new BoardCellsTrack());
        var node = holder.AddChild(new Node("GameViewIn"));
        return new PlayableAssetData(node.AddComponent<PlayableDirector>(), asset, grid);
    }

    private sealed class BoardCellsTrack() : TrackAsset("BoardCells")
    {
        public override ClipBehaviour? CreateTrackBehaviour(PlayableGraph graph, object? binding) => new Behaviour();

        private sealed class Behaviour : ClipBehaviour
        {
            protected override void ProcessFrame(in ClipFrame frame)
            {
                if (Binding is not GridAnimation grid) return;
                if (!frame.IsPlaying)
                {
                    if (frame.TimelineTime <= 0) grid.InitBoardCells();
                }
                else if (double.IsNegativeInfinity(frame.PreviousTime))
                {
                    grid.ShowAnimation();
                }
            }
        }
    }
}
