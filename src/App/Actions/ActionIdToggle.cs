using Orvane.Platform.Scenes;
using Ui;

namespace Actions;

/// <summary>A switch that raises one action when turned on and another when turned off.</summary>
public sealed class ActionIdToggle : Component
{
    public ImprovedToggle? toggle;

    public ActionIdEnum actionIdToggleOn;

    public ActionIdEnum actionIdToggleOff;

    protected override void OnEnabled()
    {
        if (toggle is not null) toggle.OnToggleEvent += OnToggle;
    }

    protected override void OnDisabled()
    {
        if (toggle is not null) toggle.OnToggleEvent -= OnToggle;
    }

    private void OnToggle(bool on) => ActionManager.Instance.RaiseAction(on ? actionIdToggleOn : actionIdToggleOff);
}
