using Actions;
using Orvane.Platform.Scenes;
using Ui;

namespace Content;

/// <summary>
/// An on/off setting row: its caption, the actions raised when the player turns it on or off, and the component
/// that shows the stored state on the switch when the row is built.
/// </summary>
public sealed record SwitchItem(string Caption, ActionIdEnum On, ActionIdEnum Off, Func<ImprovedToggle, Component> ShowsState);
