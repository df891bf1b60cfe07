using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Draws the graphics of its node's subtree (those of its own canvas) as one layer of the frame, kept inside the
/// node's rectangle and its masks. A renderer that keeps images shows the layer from its image while the layer draws
/// what it drew before, so a board full of tiles at rest costs one image however many tiles it holds; whatever
/// changes in it (a tile laid, a colour, a zoom) draws the layer again. Meant for a subtree that is mostly at rest:
/// things that move over it belong in other subtrees. Layers do not nest; an inner one is drawn as part of the outer.
/// </summary>
public sealed class CachedLayer : Component
{
    private static int s_next;

    /// <summary>The layer's number for the renderer, unique in the process.</summary>
    public int Id { get; } = Interlocked.Increment(ref s_next);
}
