using Orvane.Platform.Ui;

namespace Duplicate.Look;

/// <summary>A group of buttons with one opacity and one tap switch, hidden until its screen shows it.</summary>
public static class ButtonGroups
{
    public static RectTransform Hidden(string name, params RectTransform[] buttons)
    {
        var group = new RectTransform(name) { Placement = Placement.Fill, Components = { new CanvasGroup { Alpha = 0, BlocksRaycasts = false, Interactable = false } } };
        foreach (var button in buttons) group.AddChild(button);
        return group;
    }
}
