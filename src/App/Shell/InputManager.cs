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
/// goes back unless input is blocked, and a tap, a click or Space closes the open popin once it may close. The tap
/// that closes a popin is used up: it presses nothing under the popin.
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
        var tapped = events.PointerPressedThisFrame;
        if (!events.WasKeyPressedThisFrame(Key.Space) && !tapped) return;
        if (PopinManager.Instance is not { } popins || !popins.CanClosePopin(blocked)) return;
        // The tap was for the popin: what lies under it must not act on its release once the popin has gone.
        if (tapped && !IsOnPopin(events.PressedNode, popins.CurrentPopinData.Popin?.Root)) events.ConsumePress();
        ActionManager.Instance.RaiseAction(ActionIdEnum.ClosePopin);
    }

    private static bool IsOnPopin(Node? pressed, Node? popinRoot)
    {
        for (var n = pressed; n is not null && popinRoot is not null; n = n.Parent)
        {
            if (ReferenceEquals(n, popinRoot)) return true;
        }
        return false;
    }
}
