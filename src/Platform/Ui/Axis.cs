/*
 * Picks the one dimension, width or height, that a call such as SetSizeWithCurrentAnchors resizes.
 */
namespace Orvane.Platform.Ui;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
