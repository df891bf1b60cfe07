using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ui;

/// <summary>An on/off switch over a slider (0 off, 1 on) that shows its handle and icon for the state and reports changes.</summary>
public sealed class ImprovedToggle : Component
{
    public Slider? slider;

    /// <summary>Optional: a click flips the state.</summary>
    public Button? button;

    public Node? handleOff;

    public Node? handleOn;

    [OptionalWire("a switch may show its state by its handle alone")]
    public Node? iconOff;

    [OptionalWire("a switch may show its state by its handle alone")]
    public Node? iconOn;

    /// <summary>The new state, after a user change.</summary>
    public event Action<bool>? OnToggleEvent;

    public bool IsOn => slider is not null && slider.Value != 0;

    /// <summary>Sets the state without raising <see cref="OnToggleEvent"/>.</summary>
    public void Initialize(bool isToggleOn)
    {
        slider?.SetValueWithoutNotify(isToggleOn ? 1 : 0);
        Refresh(isToggleOn ? 1 : 0, triggerEvent: false);
    }

    /// <summary>Sets the state as a user change: raises the event when the state changes.</summary>
    public void Toggle(bool isToggleOn)
    {
        if (slider is not null) slider.Value = isToggleOn ? 1 : 0;
    }

    public void Refresh(float value, bool triggerEvent)
    {
        var on = value != 0;
        handleOff?.SetActive(!on);
        iconOff?.SetActive(!on);
        handleOn?.SetActive(on);
        iconOn?.SetActive(on);
        if (triggerEvent) OnToggleEvent?.Invoke(on);
    }

    protected override void OnEnabled()
    {
        if (slider is not null) slider.ValueChanged += OnSliderChanged;
        if (button is not null) button.Clicked += OnClick;
    }

    protected override void OnDisabled()
    {
        if (slider is not null) slider.ValueChanged -= OnSliderChanged;
        if (button is not null) button.Clicked -= OnClick;
    }

    protected override void OnFirstFrame() => Initialize(slider is not null && slider.Value != 0);

    private void OnSliderChanged(float value) => Refresh(value, triggerEvent: true);

    private void OnClick()
    {
        if (slider is not null) slider.Value = slider.Value == 0 ? 1 : 0;
    }
}
