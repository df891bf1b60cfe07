namespace Navigation.Popup;

/// <summary>How a newly asked popup competes with the active one and with the waiting ones.</summary>
public enum PopupPriority
{
    Normal = 0,
    High = 1,
    Extreme = 2,
}
