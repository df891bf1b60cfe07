namespace Orvane.Platform.Input;

/// <summary>The wheel turned over this node (ScrollDelta.Y in notches, + away from the user).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
