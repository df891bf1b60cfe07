using Orvane.Platform.Scenes;
using Ui;

namespace Actions;

/// <summary>
/// An exclusive group of check boxes, one action per box: a click checks exactly the reported box and raises its
/// action (the first one when no box matches); clicking the checked box raises it again.
/// </summary>
public sealed class ActionIdXorCheckbox : Component
{
    public XorCheckBoxButton[] buttons = [];

    public ActionIdEnum[] actionIds = [];

    protected override void OnEnabled()
    {
        foreach (var box in buttons) box.OnCheckEvent += OnCheck;
    }

    protected override void OnDisabled()
    {
        foreach (var box in buttons) box.OnCheckEvent -= OnCheck;
    }

    private void OnCheck(int index)
    {
        var position = 0;
        for (var i = 0; i < buttons.Length; i++)
        {
            var match = buttons[i].Index == index;
            buttons[i].SetChecked(match);
            if (match) position = i;
        }
        if (position < actionIds.Length) ActionManager.Instance.RaiseAction(actionIds[position]);
    }
}
