using Navigation.View;

namespace Navigation;

/// <summary>A screen placed in the scene.</summary>
public sealed class CanvasViewDefinitionImpl : CanvasViewDefinition<ViewEntityId, ViewExposer>;
