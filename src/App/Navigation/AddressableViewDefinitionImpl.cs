using Navigation.View;

namespace Navigation;

/// <summary>A screen loaded by address.</summary>
public sealed class AddressableViewDefinitionImpl : AddressableViewDefinition<ViewEntityId, ViewExposer>;
