using Orvane.Platform.Input;

namespace Orvane.Platform.Ui;

/// <summary>
/// An on/off switch flipped by a click. In a <see cref="ToggleGroup"/> at most one toggle is on, and unless the
/// group allows switching off, the one that is on stays on. <see cref="ValueChanged"/> reports real changes only.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown only while the toggle is on (a check mark); optional.</summary>
    public Graphic? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn && _group is not null && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify: true);
        }
    }

    public event Action<bool>? ValueChanged;

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    internal void Set(bool value, bool notify)
    {
        var old = _isOn;
        _isOn = value;
        if (_group is not null && _group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            if (_isOn) _group.NotifyToggleOn(this, notify);
            else if (!_group.AllowSwitchOff && !_group.AnyTogglesOn()) _isOn = true;
        }
        ShowCheckmark();
        if (notify && _isOn != old) ValueChanged?.Invoke(_isOn);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowCheckmark();
        if (_isOn && _group is { IsActiveAndEnabled: true }) _group.NotifyToggleOn(this, notify: true);
    }

    protected override void OnDestroyed() => _group?.Unregister(this);

    private void ShowCheckmark()
    {
        if (Checkmark is not null && Checkmark.Enabled != _isOn) Checkmark.Enabled = _isOn;
    }
}
