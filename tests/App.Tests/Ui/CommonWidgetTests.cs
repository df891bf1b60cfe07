/*
 * Tests the shared toggle, checkbox group and action button on a full headless app. Each test
 * builds its widgets on a fresh canvas, clicks them through their Button and looks at the events
 * raised or at ActionManager's OnRaisedAction. Handlers added to ActionManager are never removed
 * by hand, because disposing the fixture destroys that instance.
 */
using Actions;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui;

namespace Orvane.App.Tests.Ui;

public sealed class CommonWidgetTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// Builds a switch with its two handles and records each reported state. The recorder is
    /// attached before the caller runs Initialize, so an event raised during initialization would
    /// show up in the list.
    /// </summary>
    private (ImprovedToggle Toggle, List<bool> Events, Node On, Node Off) NewToggle()
    {
        var root = _app.Ui.AddCanvas("Widgets");
        var node = UiNode(root, "Switch");
        var slider = node.AddComponent<Slider>();
        var button = node.AddComponent<Button>();
        var on = UiNode(node, "On");
        var off = UiNode(node, "Off");
        var toggle = node.AddComponent(new ImprovedToggle { slider = slider, button = button, handleOn = on, handleOff = off });
        var events = new List<bool>();
        toggle.OnToggleEvent += events.Add;
        return (toggle, events, on, off);
    }

    private static RectTransform UiNode(Node parent, string name)
    {
        var node = new RectTransform(name);
        parent.AddChild(node);
        return node;
    }

    [Fact]
    public void ImprovedToggle_InitializeOnShowsOnAndRaisesNothing_ThenAClickReportsOff()
    {
        var (toggle, events, on, off) = NewToggle();

        toggle.Initialize(true);
        Assert.Empty(events);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        // The toggle was initialized on, so one click flips it to off and reports the new state,
        // false.
        toggle.button!.Click();
        Assert.Equal([false], events);
        Assert.False(on.ActiveSelf);
    }

    [Fact]
    public void ImprovedToggle_ToggleToTheSameState_RaisesNothing()
    {
        var (toggle, events, _, _) = NewToggle();
        toggle.Initialize(false);

        // Asking for the state already shown is silent. The following change to true shows that
        // the event is still connected.
        toggle.Toggle(false);
        Assert.Empty(events);
        toggle.Toggle(true);
        Assert.Equal([true], events);
    }

    [Fact]
    public void XorCheckbox_ChecksOnlyTheClickedBox_AndRaisesItsAction_AgainWhenClickedAgain()
    {
        var root = _app.Ui.AddCanvas("Boxes");
        var boxes = new XorCheckBoxButton[3];
        for (var i = 0; i < 3; i++)
        {
            var node = UiNode(root, "Box" + i);
            // The indexes 0, 10 and 20 deliberately differ from the array positions 0, 1 and 2.
            // The middle box must still raise the second action, so the action has to be matched
            // by position and not by using index as a subscript.
            boxes[i] = node.AddComponent(new XorCheckBoxButton { index = i * 10, button = node.AddComponent<Button>() });
        }
        root.AddComponent(new ActionIdXorCheckbox
        {
            buttons = boxes,
            actionIds = [ActionIdEnum.ToggleDarkModeOff, ActionIdEnum.ToggleDarkModeOn, ActionIdEnum.ToggleSoundOn],
        });
        var raised = new List<ActionIdEnum>();
        ActionManager.Instance.OnRaisedAction += raised.Add;

        boxes[1].button!.Click();
        // A second click on a checked box neither unchecks it nor stays silent: it raises the same
        // action again.
        boxes[1].button!.Click();

        Assert.Equal([false, true, false], boxes.Select(b => b.isChecked));
        Assert.Equal([ActionIdEnum.ToggleDarkModeOn, ActionIdEnum.ToggleDarkModeOn], raised);
    }

    [Fact]
    public void SingleUseActionButton_RaisesOnce()
    {
        var root = _app.Ui.AddCanvas("Buttons");
        var button = UiNode(root, "Once").AddComponent<Button>();
        // With isSingleUse set, the first click uses up the button, so the second raises nothing.
        button.Node.AddComponent(new ActionIdButton { button = button, actionId = ActionIdEnum.ToggleDarkModeOn, isSingleUse = true });
        var raised = new List<ActionIdEnum>();
        ActionManager.Instance.OnRaisedAction += raised.Add;

        button.Click();
        button.Click();

        Assert.Single(raised);
    }
}
