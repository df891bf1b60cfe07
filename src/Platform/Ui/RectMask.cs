using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>Clips the drawing and the pointer hits of its node's subtree to the node's rectangle (scroll viewports).</summary>
public sealed class RectMask : Component
{
}
