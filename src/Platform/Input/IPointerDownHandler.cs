namespace Orvane.Platform.Input;

/// <summary>A press landed on this node or a child that does not handle it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
