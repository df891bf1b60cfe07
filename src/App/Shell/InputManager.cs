using Actions;
using Managers;
using Orvane.Platform.Devices;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Popins;

namespace Shell;

/// <summary>
/// Turns keys and taps into actions, at most one per frame: Backspace closes everything, Escape (the back button)
/// goes back unless input is blocked, and a tap, a click or Space closes the open popin once it may close.
/// </summary>
public sealed class InputManager : SceneSingleton<InputManager>
{
    public RaycastManager? raycastManager;

    /// <summary>The input to read; the event system of the thread when not set.</summary>
    public EventSystem? Events { get; set; }

    protected override void OnUpdate(FrameTime time)
    {
        var events = Events ?? EventSystem.Current;
        if (events is null) return;
        if (events.WasKeyPressedThisFrame(Key.Backspace))
        {
            ActionManager.Instance.RaiseAction(ActionIdEnum.ForceCloseAll);
            return;
        }
        var blocked = (raycastManager.OrNull() ?? RaycastManager.Instance)?.IsNavigationBlocked() ?? false;
        if (events.WasKeyPressedThisFrame(Key.Escape))
        {
            if (!blocked) ActionManager.Instance.RaiseAction(ActionIdEnum.Back);
            return;
        }
        if (!events.WasKeyPressedThisFrame(Key.Space) && !events.PointerPressedThisFrame) return;
        if (PopinManager.Instance is { } popins && popins.CanClosePopin(blocked))
            ActionManager.Instance.RaiseAction(ActionIdEnum.ClosePopin);
    }
}
