using Navigation.Popup;

namespace Navigation;

/// <summary>A popup whose view is loaded by address for each occurrence.</summary>
public sealed class AddressablePopupDefinitionImpl
    : AddressablePopupDefinition<PopupEntity, PopupEntityId, Popup.PopupExposer<PopupEntityId>>;
