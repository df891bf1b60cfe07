namespace Orvane.Platform.Input;

/// <summary>A press may become a drag: claim it (optionally without threshold) or call DeclineDrag to let an ancestor have it.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
