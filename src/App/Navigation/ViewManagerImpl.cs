using Navigation.View;

namespace Navigation;

/// <summary>The view manager closed over the app's views.</summary>
public sealed class ViewManagerImpl(TransitionsRulesImpl transitionsRules)
    : ViewManager<ViewEntity, ViewEntityId>(transitionsRules);
