using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Actions;

/// <summary>A button that raises an action; a single-use one then disables itself until enabled again.</summary>
public sealed class ActionIdButton : Component
{
    public Button? button;

    public ActionIdEnum actionId;

    public bool isSingleUse;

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
        ActionManager.Instance.RaiseAction(actionId);
        if (isSingleUse) Enabled = false;
    }
}
