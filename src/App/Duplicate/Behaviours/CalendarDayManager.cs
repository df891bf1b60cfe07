using Duplicate.Look;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Ui;

namespace Duplicate.Behaviours;

/// <summary>
/// One day cell of the calendar: its number, its stars and a toggle of the month's radio group. Selecting it reports
/// the day's record to the calendar.
/// </summary>
public sealed class CalendarDayManager : Component
{
    public int dayInWeek;
    public int weekInMonth;
    /// <summary>Everything the cell shows; hidden for a cell outside the month, whose place in the grid stays.</summary>
    public RectTransform? content;
    public RectTransform? enabledBackground;
    public RectTransform? selectedBackground;
    public Label? day;
    public Label? selectedDay;
    public Toggle? toggle;
    public RectTransform[] starIcons = [];
    public Content.Swatch playedIconColor = DuplicatePalette.StarPlayed;
    public Content.Swatch succeededIconColor = DuplicatePalette.StarEarned;
    public Content.Swatch solutionIconColor = DuplicatePalette.StarSolution;
    [OptionalWire("given with the day's data; a day outside the month takes no press")]
    public Action<DayData>? selectAction;
    public DayData data;

    public bool Playable => toggle?.Interactable ?? false;

    public bool Shown => content?.ActiveSelf ?? true;

    protected override void OnCreated()
    {
        if (toggle is not null) toggle.ValueChanged += ToggleValueChanged;
    }

    public void Activate(int dayInMonth, bool selected, bool playable, DayData data, Action<DayData> onSelect)
    {
        this.data = data;
        content?.SetActive(true);
        selectAction = onSelect;
        var text = dayInMonth.ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (day is not null) day.Text = text;
        if (selectedDay is not null) selectedDay.Text = text;
        if (toggle is not null)
        {
            toggle.Interactable = playable;
            toggle.SetIsOnWithoutNotify(false);
            toggle.IsOn = selected;
        }
        SetSelectedVisualState(selected);
        var showStars = playable && data.PlayedAnyLevels;
        foreach (var star in starIcons) star.SetActive(showStars);
        if (showStars) StarIcons.Colour(starIcons, data, data.ViewSolutions, playedIconColor, succeededIconColor, solutionIconColor);
    }

    public void Deactivate()
    {
        toggle?.SetIsOnWithoutNotify(false);
        if (toggle is not null) toggle.Interactable = false;
        content?.SetActive(false);
        selectAction = null;
        data = default;
    }

    public void SetSelectedVisualState(bool selected)
    {
        day?.Node.SetActive(!selected);
        selectedDay?.Node.SetActive(selected);
        selectedBackground?.SetActive(selected);
        enabledBackground?.SetActive(!selected && data.PlayedAnyLevels && Playable);
    }

    public void ToggleValueChanged(bool selected)
    {
        // A tap on the selected day would switch the radio group off: the day stays selected instead.
        if (!selected && toggle is { Group: { } group } && !group.AnyTogglesOn())
        {
            toggle.SetIsOnWithoutNotify(true);
            return;
        }
        SetSelectedVisualState(selected);
        if (selected) selectAction?.Invoke(data);
    }
}
