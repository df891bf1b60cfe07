namespace Orvane.Platform.Input;

/// <summary>The press this handler received was released (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
