using Actions;
using Navigation;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>One button of an authored screen, what it is wired to and its look (primary unless said).</summary>
public sealed record MenuItem(string Caption, Action<Button> Wire, ButtonStyle Style = ButtonStyle.Primary)
{
    /// <summary>A button that only closes the popup it is on; the back key presses it.</summary>
    public static MenuItem Cancel(string caption = "Cancel") =>
        new(caption, static button => button.Node.AddComponent<BackKeyButton>(), ButtonStyle.Secondary);

    /// <summary>The same button in the look of a destructive confirmation.</summary>
    public MenuItem AsDanger() => this with { Style = ButtonStyle.Danger };

    public MenuItem AsSecondary() => this with { Style = ButtonStyle.Secondary };

    public static MenuItem View(string caption, ViewEntityId view) => new(caption, button =>
    {
        var behaviour = button.Node.AddComponent<ViewActionBehaviour>();
        behaviour.button = button;
        behaviour.action = ViewActionBehaviour.Action.Open;
        behaviour.viewEntityId = view;
    });

    public static MenuItem Back(string caption = "Back") => new(caption, button =>
    {
        var behaviour = button.Node.AddComponent<ViewActionBehaviour>();
        behaviour.button = button;
        behaviour.action = ViewActionBehaviour.Action.Back;
    });

    public static MenuItem Popup(string caption, PopupEntityId popup) => new(caption, button =>
    {
        var behaviour = button.Node.AddComponent<PopupAskBehaviour>();
        behaviour.button = button;
        behaviour.popupEntity = popup;
    });

    public static MenuItem Action(string caption, ActionIdEnum action) => new(caption, button =>
    {
        var behaviour = button.Node.AddComponent<ActionIdButton>();
        behaviour.button = button;
        behaviour.actionId = action;
    });
}
