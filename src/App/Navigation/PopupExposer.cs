namespace Navigation;

/// <summary>Base of the app's popups: the popup canvas renders with the navigation camera.</summary>
public abstract class PopupExposer : Popup.PopupExposer<PopupEntityId>
{
    public override void Loaded(PopupEntityId popupEntityId)
    {
        if (Canvas is not null) Canvas.WorldCamera = NavigationManager.Instance?.Camera;
    }
}
