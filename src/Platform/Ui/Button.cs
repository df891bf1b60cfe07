using Orvane.Platform.Input;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Ui;

/// <summary>
/// Raises <see cref="Clicked"/> when pressed and released on it while interactable. Awaitable through
/// <see cref="Clicks.ClickAsync"/> and <see cref="Clicks.FirstClickAsync"/>.
/// </summary>
public sealed class Button : Selectable, IClickable, IPointerClickHandler
{
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks as the player would: nothing happens unless the button is interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        Clicked?.Invoke();
        return true;
    }
}
