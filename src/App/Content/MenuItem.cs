using Actions;
using Navigation;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>One button of an authored screen and what it is wired to.</summary>
public sealed record MenuItem(string Caption, Action<Button> Wire)
{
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
