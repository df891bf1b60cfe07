using Navigation.View;

namespace Navigation;

// Kept though every screen is loaded by address: the design closes both definitions over the app's ids and exposer.
/// <summary>A screen placed in the scene.</summary>
public sealed class CanvasViewDefinitionImpl : CanvasViewDefinition<ViewEntityId, ViewExposer>;
