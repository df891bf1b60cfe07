namespace Navigation.View;

/// <summary>In which order the old view closes and the new one opens.</summary>
public enum TransitionType
{
    /// <summary>Close the old view, then open the new one.</summary>
    CloseOpen = 0,

    /// <summary>Open the new view, then close the old one.</summary>
    OpenClose = 1,

    /// <summary>Both at once.</summary>
    Cross = 2,
}
