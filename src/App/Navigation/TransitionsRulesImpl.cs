using Navigation.View;

namespace Navigation;

/// <summary>The view transition rules over the app's view ids.</summary>
public sealed class TransitionsRulesImpl : TransitionsRules<ViewEntityId>;
