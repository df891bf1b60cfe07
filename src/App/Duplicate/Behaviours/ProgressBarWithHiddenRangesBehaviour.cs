using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;

namespace Duplicate.Behaviours;

/// <summary>
/// A fill bar from 0 to a maximum with markers at a few thresholds. Around each threshold lies a hidden range the
/// fill never rests in, so a value just short of a threshold visibly stops before its marker.
/// </summary>
public sealed class ProgressBarWithHiddenRangesBehaviour : Component
{
    public const string CompleteAnimationValue = "StarGaugeComplete";

    public ScoreBehaviour[] Scores = [];
    public Image progressBar = null!;
    public RectTransform snapToProgressTransform = null!;
    public bool doOnUpdate = true;
    public float animationDuration = 1.2f;
    public float hiddenRangeMargin = 0.05f;

    /// <summary>Written by the "StarGaugeComplete" clip, 0 to 1.</summary>
    public float completion;

    private int max;
    private int stepsCount;
    private float targetCompletion;
    private float currentCompletion;
    private float prevCompletion;
    private HiddenRange[] hiddenRanges = [];
    private Tween? _completeAnimation;

    /// <summary>Off after a direct display: markers light only as an animated fill passes them.</summary>
    private bool _scoring;

    public float TargetCompletion => targetCompletion;

    public float CurrentCompletion => currentCompletion;

    public float Fill => progressBar.FillAmount;

    public void SetupGauge(int max, ReadOnlySpan<int> steps)
    {
        stepsCount = steps.Length;
        completion = 0;
        _scoring = false;
        this.max = max;
        hiddenRanges = GaugeMath.Ranges(max, steps, hiddenRangeMargin);
        for (var i = 0; i < steps.Length && i < Scores.Length; i++)
        {
            Scores[i].SetScore(steps[i], hiddenRanges[i].SwitchPointPercent);
            Scores[i].SetStarScored(false);
        }
    }

    public float GetCompletionPercent(int value) => GaugeMath.CompletionPercent(hiddenRanges, value, max);

    public float GetDisplayPosition() => GaugeMath.DisplayPosition(hiddenRanges, currentCompletion);

    public void SetCompletion(int value, bool direct)
    {
        _completeAnimation?.Kill();
        targetCompletion = GetCompletionPercent(value);
        _scoring = !direct;
        if (direct)
        {
            completion = 1;
            prevCompletion = currentCompletion = targetCompletion;
            UpdateCompletion(false);
        }
        else
        {
            completion = 0;
            prevCompletion = currentCompletion = 0;
        }
    }

    /// <summary>Fills from empty to the value over <see cref="animationDuration"/> seconds of game time.</summary>
    public async Task WaitForCompletion(int value)
    {
        targetCompletion = GetCompletionPercent(value);
        completion = prevCompletion = currentCompletion = 0;
        _scoring = true;
        _completeAnimation?.Kill();
        _completeAnimation = Tweens.To(() => completion, v => completion = v, 1f, animationDuration).SetEase(Ease.OutCubic);
        await Frames.Delay(animationDuration);
        // The last frame of the clip: the fill stands exactly on its target, and a marker it stops on is scored.
        completion = 1;
        Step();
    }

    public void UpdateCompletion(bool snapToCompletion)
    {
        var fill = snapToCompletion ? currentCompletion : GetDisplayPosition();
        progressBar.FillAmount = fill;
        SnapTransformToProgress();
    }

    /// <summary>The tip object is a child of the bar: its horizontal anchors follow the fill (clamped to the bar).</summary>
    public void SnapTransformToProgress()
    {
        var x = Math.Clamp(progressBar.FillAmount, 0f, 1f);
        snapToProgressTransform.AnchorMin = snapToProgressTransform.AnchorMin with { X = x };
        snapToProgressTransform.AnchorMax = snapToProgressTransform.AnchorMax with { X = x };
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (doOnUpdate) Step();
    }

    private void Step()
    {
        currentCompletion = completion * targetCompletion;
        for (var i = 0; i < stepsCount && i < Scores.Length; i++)
        {
            var s = hiddenRanges[i].SwitchPointPercent;
            if (_scoring && prevCompletion <= s && s <= currentCompletion) Scores[i].SetStarScored(true);
        }
        prevCompletion = currentCompletion;
        UpdateCompletion(false);
    }
}
