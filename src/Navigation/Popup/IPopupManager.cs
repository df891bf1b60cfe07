namespace Navigation.Popup;

/// <summary>The side of the popup manager that popups see.</summary>
public interface IPopupManager<TPopupEntity, TPopupEntityId>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
{
    /// <summary>The occurrence with this token has ended.</summary>
    void Remove(PopupToken token);
}
