namespace Orvane.Platform.Input;

/// <summary>Press and release on the same handler without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
