/*
 * Numbers the metals 0 to 3, matching the row order in BadgePalette.
 */
namespace Badges.UI;

public enum BadgeTypes
{
    Bronze = 0,
    Silver = 1,
    Gold = 2,
    Diamond = 3,
}
