using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>Something drawn in a rectangle: the base of images and labels, and what the pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Whether the pointer can hit this graphic (a hit goes to the front-most one).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The node as a rectangle; graphics on plain nodes are neither drawn nor hit.</summary>
    public RectTransform? RectTransform => Node as RectTransform;

    public Canvas? Canvas => CanvasLookup.NearestCanvas(Node);

    /// <summary>Multiplied into the colour when drawn: the owning widget's state look (pressed, disabled).</summary>
    public Color32 StateTint { get; set; } = Color32.White;

    /// <summary>The colour to draw with: colour × state tint, faded by the groups' alpha.</summary>
    protected Color32 DrawColor(float alpha) => Color.Multiply(StateTint).MultiplyAlpha(alpha);

    /// <summary>Emits this graphic's draw calls; <paramref name="alpha"/> is the combined canvas-group opacity.</summary>
    protected internal abstract void Draw(UiDrawContext context, RectTransform rect, float alpha);
}
