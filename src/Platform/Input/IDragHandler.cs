namespace Orvane.Platform.Input;

/// <summary>Every pointer move during a drag this handler owns.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
