using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// A layer of the interface. Canvases draw in ascending <see cref="SortingOrder"/> (ties in hierarchy order) and are
/// hit in the reverse order; a nested canvas keeps its own order. A disabled canvas (the component's
/// <see cref="Component.Enabled"/>) is neither drawn nor hit, and neither is anything under it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference pixels per unit: a sprite of this density shows one pixel per reference unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            StructureVersion.Bump();
        }
    }

    /// <summary>The camera the canvas is shown through (cameras map world to screen one to one here).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The raycaster on the canvas's node, if any.</summary>
    public GraphicRaycaster? Raycaster => ComponentScan.Find<GraphicRaycaster>(Node);

    /// <summary>No canvas above this one.</summary>
    public bool IsRootCanvas => CanvasLookup.NearestCanvas(Node.Parent) is null;

    public Canvas RootCanvas => CanvasLookup.RootCanvas(Node) ?? this;

    public RectTransform? RectTransform => Node as RectTransform;

    /// <summary>The canvas's rectangle on screen (UI space); for a root canvas, the screen.</summary>
    public RectF PixelRect => RectTransform?.WorldRect ?? UiScreen.Current.Bounds;

    /// <summary>Drawn and hit: enabled, on an active node, and every canvas above enabled too.</summary>
    public bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            for (var c = CanvasLookup.NearestCanvas(Node.Parent); c is not null; c = CanvasLookup.NearestCanvas(c.Node.Parent))
            {
                if (!c.Enabled) return false;
            }
            return true;
        }
    }

    /// <summary>Whether pointer hits reach this canvas's graphics: its own raycaster, else the nearest canvas above's.</summary>
    public bool ReceivesRaycasts
    {
        get
        {
            for (Canvas? c = this; c is not null; c = CanvasLookup.NearestCanvas(c.Node.Parent))
            {
                if (c.Raycaster is { } raycaster) return raycaster.IsActiveAndEnabled;
            }
            return false;
        }
    }

    protected override void OnCreated() => LayoutVersion.Bump();

    protected override void OnDestroyed() => LayoutVersion.Bump();
}
