namespace Orvane.Platform.Input;

/// <summary>The pointer moved past the drag threshold (or at once when the threshold was waived).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
