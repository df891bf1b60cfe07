using Duplicate;
using Navigation;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Trophies;

/// <summary>One month of the hall: its name, its stars against the month's maximum with a fill bar, and its cup.</summary>
public sealed class TrophyElementBehaviour : Component
{
    public RandomTrophyBehaviour TrophyBehaviour = null!;
    public Label MonthText = null!;
    public Label StarsText = null!;
    public Image StarsProgression = null!;
    public Button Button = null!;
    public RectTransform Content = null!;
    public TrophyModel currentModel;

    /// <summary>The run's selection of the puzzle screens, which a tap points at the month.</summary>
    public PuzzleSelection Selection = null!;

    protected override void OnCreated() => Button.Clicked += Tapped;

    public void Configure(TrophyModel model)
    {
        currentModel = model;
        Button.Interactable = model.HasValue && CalendarDataHelper.IsPlayableMonth(model.Date, out _);
        if (!model.HasValue)
        {
            Content.SetActive(false);
            return;
        }
        Content.SetActive(true);
        MonthText.Text = Capitalised(Localizer.Current.MonthName(model.Date.Month));
        var max = CalendarDataHelper.GetNbStarForMonth(model.Date);
        StarsText.Text = string.Format(System.Globalization.CultureInfo.CurrentCulture, "{0}/{1}", model.Stars, max);
        StarsProgression.FillAmount = Math.Clamp((float)model.Stars / max, 0f, 1f);
        TrophyBehaviour.Configure(model);
    }

    /// <summary>Opens the calendar on that month, keeping the hall in the history.</summary>
    public void Tapped()
    {
        if (!currentModel.HasValue) return;
        Selection.SelectedDay = currentModel.Date;
        Selection.LetCurrentSelectionInCalendarOpening = true;
        NavigationManager.Instance?.Open(ViewEntityId.DuplicateCalendar, ignorePause: false, trashHistory: false);
    }

    internal static string Capitalised(string text) =>
        text.Length == 0 ? text : char.ToUpper(text[0], Localizer.Current.Culture) + text[1..];
}
