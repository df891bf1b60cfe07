using Orvane.Platform.Input;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Input;

/// <summary>Writes "Name:event" for press, release and click into a shared log.</summary>
internal sealed class PressRecorder(List<string> log) : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public PressRecorder() : this([]) { }

    public int LastClickCount { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => log.Add($"{Node.Name}:down");

    public void OnPointerUp(PointerEventData eventData) => log.Add($"{Node.Name}:up");

    public void OnPointerClick(PointerEventData eventData)
    {
        LastClickCount = eventData.ClickCount;
        log.Add($"{Node.Name}:click");
    }
}

/// <summary>Writes "Name:event" for the drag events; can decline the drag or waive the threshold.</summary>
internal sealed class DragRecorder(List<string> log) : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public DragRecorder() : this([]) { }

    public bool Decline { get; set; }

    public bool Immediate { get; set; }

    /// <summary>Takes the drag at once, as a tile does: no begin event, and a release without a move still ends it.</summary>
    public bool StartDragging { get; set; }

    /// <summary>Switches itself off when offered the drag (a fixed board letter).</summary>
    public bool DisableSelf { get; set; }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        log.Add($"{Node.Name}:potential");
        if (Decline) eventData.DeclineDrag();
        if (Immediate) eventData.UseDragThreshold = false;
        if (StartDragging) eventData.IsDragging = true;
        if (DisableSelf) Enabled = false;
    }

    public void OnBeginDrag(PointerEventData eventData) => log.Add($"{Node.Name}:begin");

    public void OnDrag(PointerEventData eventData)
    {
        if (log.Count == 0 || log[^1] != $"{Node.Name}:drag") log.Add($"{Node.Name}:drag");
    }

    public void OnEndDrag(PointerEventData eventData) => log.Add($"{Node.Name}:end");
}
