/*
 * Sends a button click to the navigation manager as a view change or a step back, with options set
 * on the component. The request is started and not awaited, so its outcome never comes back here.
 */
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Navigation;

/// <summary>A button that opens a view or goes back; a single-use one works once until enabled again.</summary>
public sealed class ViewActionBehaviour : Component
{
    public enum Action
    {
        Open = 0,
        Back = 1,
    }

    public Button? button;

    public Action action;

    public ViewEntityId viewEntityId;

    public bool isSingleUse;

    public bool ignorePause;

    /// <summary>
    /// Read only for Open; the history is reset only once the transition has succeeded.
    /// </summary>
    public bool trashHistory;

    protected override void OnEnabled()
    {
        if (button is not null) button.Clicked += OnClick;
    }

    protected override void OnDisabled()
    {
        if (button is not null) button.Clicked -= OnClick;
    }

    private void OnClick()
    {
        var manager = NavigationManager.Instance ?? throw new InvalidOperationException("No navigation manager is running.");
        switch (action)
        {
            case Action.Back:
                manager.Back(ignorePause);
                break;
            case Action.Open:
                manager.Open(viewEntityId, ignorePause, trashHistory);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(action), action, null);
        }
        // Reached only if the request did not throw, so an unknown view id leaves the button
        // usable. A transition refused later still uses up the click.
        if (isSingleUse) Enabled = false;
    }
}
