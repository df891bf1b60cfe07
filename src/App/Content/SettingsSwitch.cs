using Actions;
using Orvane.Platform.Ui;
using Ui;

namespace Content;

/// <summary>
/// A settings row: the caption on the left and an on/off switch on the right that shows the stored state. A tap
/// anywhere on the row flips the switch, which raises the item's on or off action.
/// </summary>
public static class SettingsSwitch
{
    private const float TrackWidth = 84;
    private const float TrackHeight = 40;
    private const float KnobSize = 32;

    public static RectTransform Row(SwitchItem item, Placement placement)
    {
        ArgumentNullException.ThrowIfNull(item);
        var background = new Image { CornerRadius = UiKit.ButtonRadius, RaycastTarget = true };
        var button = new Button { TargetGraphic = background };
        var off = Track("Off", Palette.SwitchOff, Placement.MiddleLeft(KnobSize, KnobSize).Right(4));
        var on = Track("On", Palette.Primary, Placement.MiddleRight(KnobSize, KnobSize).Left(4));
        // The slider holds the state; it sits on a node nothing can hit, so only the row's button changes it.
        var slider = new Slider { WholeNumbers = true };
        var toggle = new ImprovedToggle { slider = slider, button = button, handleOff = off, handleOn = on };
        var caption = UiKit.Text("Caption", item.Caption, Placement.Inset(left: 20, top: 0, right: TrackWidth + 28, bottom: 0),
            UiKit.CaptionSize, Palette.Text, wrap: false);
        caption.GetComponent<Label>()!.Alignment = TextAlignment.Left;
        return new RectTransform(item.Caption)
        {
            Placement = placement,
            Components =
            {
                background, UiKit.Tint(background, Palette.Screen), button, toggle,
                new ActionIdToggle { toggle = toggle, actionIdToggleOn = item.On, actionIdToggleOff = item.Off },
                item.ShowsState(toggle),
            },
            Children =
            {
                caption,
                new RectTransform("Switch")
                {
                    Placement = Placement.MiddleRight(TrackWidth, TrackHeight).Left(16),
                    Components = { slider },
                    Children = { off, on },
                },
            },
        };
    }

    // One look of the switch: the coloured track with the knob at the end that stands for the state.
    private static RectTransform Track(string name, Swatch colour, Placement knob)
    {
        var track = UiKit.Fill(name, colour, Placement.Fill, cornerRadius: TrackHeight / 2);
        track.AddChild(UiKit.Fill("Knob", Palette.Knob, knob, cornerRadius: KnobSize / 2));
        return track;
    }
}
