using Orvane.Platform.Localization;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Result;

/// <summary>A number label that counts from its start to its end value, by default in one second of game time.</summary>
public sealed class SimpleLerpText : Component
{
    public Label? text;
    public float floatRange;
    public int startValue;
    public int endValue;
    public bool showSign;
    public bool autoUpdate;
    public float autoSpeed = 1;

    private float _shown = float.NaN;
    private bool _shownSign;

    /// <summary>The value shown.</summary>
    public float Value => startValue + (endValue - startValue) * Math.Clamp(floatRange, 0f, 1f);

    /// <summary>Counts again from the start value.</summary>
    public void TriggerAutoUpdate()
    {
        autoUpdate = true;
        floatRange = 0;
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (autoUpdate) floatRange += autoSpeed * (float)time.DeltaTime;
        var value = Value;
        // Written only when it changes: a label at rest formats nothing.
        if (text is not null && (value != _shown || _shownSign != showSign))
        {
            text.Text = (showSign && value > 0 ? "+" : string.Empty) + Localizer.Current.FormatNumber(value);
            _shown = value;
            _shownSign = showSign;
        }
        if (autoUpdate && floatRange >= 1)
        {
            autoUpdate = false;
            floatRange = 1;
        }
    }
}
