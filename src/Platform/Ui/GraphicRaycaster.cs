using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Lets the pointer hit the graphics of the canvas on the same node (and of nested canvases without their own).
/// Disabling it lets input pass through the canvas while it is still drawn (a fading popup background).
/// </summary>
public sealed class GraphicRaycaster : Component
{
    public Canvas? Canvas => Node.GetComponent<Canvas>();
}
