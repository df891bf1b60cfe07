namespace Navigation.Popup;

/// <summary>What happens when a popup is asked for while an occurrence of it is still held.</summary>
public enum PopupDuplicationType
{
    /// <summary>The held occurrence is reused and its token returned.</summary>
    Merge = 0,

    /// <summary>A new occurrence is always created.</summary>
    Additive = 1,
}
