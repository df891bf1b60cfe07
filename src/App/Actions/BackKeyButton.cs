using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Actions;

/// <summary>
/// Marks the button of a popup that dismisses it (Close, Cancel, Not now…): the back key presses it, as the player
/// would. A popup without one is not closed by the back key.
/// </summary>
public sealed class BackKeyButton : Component
{
    /// <summary>The marked button under <paramref name="root"/> that a player could press now, if any.</summary>
    public static Button? Find(Node root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!root.IsAlive() || !root.ActiveSelf) return null;
        if (root.GetComponent<BackKeyButton>() is not null && root.GetComponent<Button>() is { } button && button.IsInteractable())
            return button;
        foreach (var child in root.Children)
        {
            if (Find(child) is { } found) return found;
        }
        return null;
    }
}
