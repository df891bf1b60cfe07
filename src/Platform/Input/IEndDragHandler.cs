namespace Orvane.Platform.Input;

/// <summary>The drag this handler owns ended (release, or the handler went away).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
