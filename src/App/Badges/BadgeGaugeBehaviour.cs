using Orvane.Platform.Localization;
using Badges.UI;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Badges;

/// <summary>
/// A place on the track as a gauge: the badge stood on at the left, the one worked toward at the right (each in its
/// reached or greyed look), the fill, and the cups collected over the cups needed (the cup is drawn beside it).
/// </summary>
public sealed class BadgeGaugeBehaviour : Component
{
    public Image? gauge1;
    public Image? gauge2;
    public BadgeBehaviour? from;
    public BadgeBehaviour? fromGreyed;
    public BadgeBehaviour? to;
    public BadgeBehaviour? toGreyed;
    public Label? numerator;
    public Label? denominator;

    /// <summary>The status last shown.</summary>
    public BadgesStatus Shown { get; private set; }

    public void Setup(BadgesStatus status)
    {
        Shown = status;
        if (gauge1 is not null) gauge1.FillAmount = status.Progress;
        if (gauge2 is not null) gauge2.FillAmount = status.Progress;
        if (numerator is not null) numerator.Text = Localizer.Current.Format("{0}", status.Cups);
        if (denominator is not null) denominator.Text = Localizer.Current.Format("{0}", status.NextBadge.CupsToUnlock);
        var current = status.CurrentBadge.Unlocked;
        Init(status.CurrentBadge, current ? from : fromGreyed, current ? fromGreyed : from);
        var next = status.NextBadge.Unlocked;
        Init(status.NextBadge, next ? to : toGreyed, next ? toGreyed : to);
    }

    /// <summary>Shows <paramref name="active"/> with the badge and hides <paramref name="inactive"/>.</summary>
    public static void Init(Badge badge, BadgeBehaviour? active, BadgeBehaviour? inactive)
    {
        inactive?.Node.SetActive(false);
        if (active is null) return;
        active.Node.SetActive(true);
        active.Init(badge);
    }
}
