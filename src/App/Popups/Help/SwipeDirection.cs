/*
 * Chooses the axis along which a DiscreteScrollArea lays out its pages.
 */
namespace Popups.Help;

public enum SwipeDirection
{
    /// <summary>
    /// The value of an unset direction, as in HelpPopupBuilder; drags work only on this axis.
    /// </summary>
    Horizontal = 0,
    Vertical = 1,
}
