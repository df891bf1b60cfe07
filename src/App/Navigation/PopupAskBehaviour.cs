/*
 * Turns a click on its button into a queued popup, passing the authored id to the navigation
 * manager and listening only while the component is enabled.
 */
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Navigation;

/// <summary>A button that opens a popup by id.</summary>
public sealed class PopupAskBehaviour : Component
{
    public Button? button;

    public PopupEntityId popupEntity;

    protected override void OnEnabled()
    {
        if (button is not null) button.Clicked += OnClick;
    }

    protected override void OnDisabled()
    {
        if (button is not null) button.Clicked -= OnClick;
    }

    /// <summary>
    /// With no manager running the click does nothing; an id without an authored definition throws.
    /// </summary>
    private void OnClick() => NavigationManager.Instance?.Open(popupEntity);
}
