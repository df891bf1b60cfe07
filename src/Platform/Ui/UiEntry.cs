namespace Orvane.Platform.Ui;

/// <summary>
/// One graphic of the draw order, with what its ancestors impose on it. The clip is a slot of the tree
/// (<see cref="UiTree.ClipOf"/>, −1 for none), since clip rectangles move with their masks between rebuilds; so is the
/// layer (<see cref="UiTree.LayerOf"/>, −1 for none).
/// </summary>
internal readonly record struct UiEntry(
    Graphic Graphic,
    RectTransform Rect,
    Canvas Canvas,
    float Alpha,
    int ClipSlot,
    bool BlocksRaycasts,
    bool CanvasReceivesRaycasts,
    int LayerSlot = -1);
