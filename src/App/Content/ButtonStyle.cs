namespace Content;

/// <summary>The look of a button: the main choice, a secondary one, or the confirmation of a destructive one.</summary>
public enum ButtonStyle
{
    Primary = 0,
    Secondary = 1,
    Danger = 2,
}
