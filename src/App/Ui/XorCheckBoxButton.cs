/*
 * Keeps a box's mark and its two images in step: a click flips the mark and raises the event,
 * while SetChecked changes it silently, so a listener can correct the group without being called
 * again.
 */
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ui;

/// <summary>One check box of an exclusive group; a click reports the box's index, never its state.</summary>
public sealed class XorCheckBoxButton : Component
{
    public int index;

    public Node? uncheckedImage;

    public Node? checkedImage;

    public Button? button;

    public bool isChecked;

    public event Action<int>? OnCheckEvent;

    public int Index => index;

    public void SetChecked(bool check)
    {
        isChecked = check;
        Refresh(check, triggerEvent: false);
    }

    /// <summary>
    /// Leaves isChecked alone, so callers set it first and listeners already read the new state.
    /// </summary>
    public void Refresh(bool check, bool triggerEvent)
    {
        checkedImage?.SetActive(check);
        uncheckedImage?.SetActive(!check);
        if (triggerEvent) OnCheckEvent?.Invoke(index);
    }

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
        // A click on a checked box unchecks it and still reports the index.
        isChecked = !isChecked;
        Refresh(isChecked, triggerEvent: true);
    }
}
