using Navigation.Popup;
using Navigation.View;

namespace Navigation;

/// <summary>The view manager closed over the app's views.</summary>
public sealed class ViewManagerImpl(TransitionsRulesImpl transitionsRules)
    : ViewManager<ViewEntity, ViewEntityId>(transitionsRules);

/// <summary>The view transition rules over the app's view ids.</summary>
public sealed class TransitionsRulesImpl : TransitionsRules<ViewEntityId>;

/// <summary>A screen placed in the scene.</summary>
public sealed class CanvasViewDefinitionImpl : CanvasViewDefinition<ViewEntityId, ViewExposer>;

/// <summary>A screen loaded by address.</summary>
public sealed class AddressableViewDefinitionImpl : AddressableViewDefinition<ViewEntityId, ViewExposer>;

/// <summary>A popup whose view is loaded by address for each occurrence.</summary>
public sealed class AddressablePopupDefinitionImpl
    : AddressablePopupDefinition<PopupEntity, PopupEntityId, Popup.PopupExposer<PopupEntityId>>;
