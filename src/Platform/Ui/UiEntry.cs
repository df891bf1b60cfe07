using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>One graphic of this frame's draw order, with what its ancestors impose on it.</summary>
internal readonly record struct UiEntry(
    Graphic Graphic,
    RectTransform Rect,
    Canvas Canvas,
    float Alpha,
    RectF? Clip,
    bool BlocksRaycasts,
    bool CanvasReceivesRaycasts);
