using System.Globalization;
using System.Numerics;
using Managers;
using Orvane.Platform.Animation;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Versus;

/// <summary>
/// An animated score counter. Changes are queued and shown strictly one after another, each in full: the number
/// counts from the old to the new value, the label pulses (bigger when the score rises, smaller when it falls) and
/// the change clip plays. Game time; main thread only.
/// </summary>
public sealed class ScoreAnimator : Component
{
    public float scoreTextAnimationDuration = 1f;
    public float scoreTextScaleUpTarget = 1.2f;
    public float scoreTextScaleDownTarget = 0.8f;
    public AnimationCurve scoreTextCurve = AnimationCurve.EaseInOut(0, 0, 1, 1);

    /// <summary>0 at both ends: the label ends at its own scale.</summary>
    public AnimationCurve scoreTextScaleCurve = AnimationCurve.Smooth((0, 0), (0.5f, 1), (1, 0));

    public RectTransform? scoreRect;
    public Label? scoreText;
    public PlayableAssetData? scoreChangePlayable;

    private readonly Queue<ScoreUpdate> scoreUpdateQueue = new();
    private CancellationTokenSource? source = new();
    private CancellationTokenSource? updateScoreLinkedSource;
    private int shownValue;

    public int QueuedCount => scoreUpdateQueue.Count;

    public string Text => scoreText?.Text ?? string.Empty;

    protected override void OnCreated() => scoreChangePlayable?.EvaluateFirstFrame();

    protected override void OnDestroyed()
    {
        TokenHelper.DisposeTokenSource(ref updateScoreLinkedSource);
        TokenHelper.DisposeTokenSource(ref source);
    }

    /// <summary>Queues a change; the task completes once it has been shown. The action is always none.</summary>
    public (Task Shown, Action? Delay) UpdateScore(uint previousScore, uint newScore)
    {
        if (previousScore == newScore) return (Task.CompletedTask, null);
        var wasEmpty = scoreUpdateQueue.Count == 0;
        if (wasEmpty) TokenHelper.ResetTokenSourceAsLinked(ref updateScoreLinkedSource, source?.Token ?? new CancellationToken(true));
        var token = updateScoreLinkedSource!.Token;
        var awaitable = new Awaitable(false);
        var shown = Frames.WaitUntil(() => awaitable.IsComplete, token);
        scoreUpdateQueue.Enqueue(new ScoreUpdate(previousScore, newScore, (int)(newScore - previousScore), awaitable));
        if (wasEmpty) AnimateScore(token).Forget();
        return (shown, null);
    }

    public void InitializeScore(int score)
    {
        StopUpdateScore();
        SetScoreText(score);
    }

    /// <summary>Stops the count in progress where it is, drops the queue and resets the clip.</summary>
    public void StopUpdateScore()
    {
        TokenHelper.DisposeTokenSource(ref updateScoreLinkedSource);
        scoreUpdateQueue.Clear();
        scoreChangePlayable?.EvaluateFirstFrame();
    }

    public void SetScoreText(int score)
    {
        shownValue = score;
        if (scoreText is not null) scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
    }

    private async Task AnimateScore(CancellationToken token)
    {
        while (scoreUpdateQueue.TryPeek(out var update))
        {
            if (update.ScoreChange != 0)
            {
                var clip = scoreChangePlayable is null ? Task.CompletedTask : scoreChangePlayable.PlayThenWhenPausedAsync(token);
                if (await TaskCombinators.WhenBoth(AnimateScoreText((int)update.PreviousScore, (int)update.NewScore, token), clip)
                        .SuppressCancellationThrow()) return;
            }
            if (token.IsCancellationRequested) return;
            scoreUpdateQueue.Dequeue();
            update.CompletionAwaitable.SetComplete();
        }
    }

    private async Task AnimateScoreText(int startScore, int targetScore, CancellationToken token)
    {
        var endTime = GameTime.Time + scoreTextAnimationDuration;
        var target = targetScore < startScore ? scoreTextScaleDownTarget : scoreTextScaleUpTarget;
        SetScoreText(ComputeIntValue(0, startScore, targetScore, scoreTextCurve));
        SetScoreScale(1 + (target - 1) * scoreTextScaleCurve.Evaluate(0));
        while (GameTime.Time < endTime)
        {
            await Frames.NextUpdate(token);
            var t = ComputeNormalizedTime(GameTime.Time, endTime, scoreTextAnimationDuration);
            var value = ComputeIntValue(t, startScore, targetScore, scoreTextCurve);
            if (value != shownValue) SetScoreText(value);
            SetScoreScale(1 + (target - 1) * scoreTextScaleCurve.Evaluate(t));
        }
    }

    private void SetScoreScale(float scale)
    {
        if (scoreRect is not null) scoreRect.LocalScale = new Vector2(scale, scale);
    }

    public static float ComputeNormalizedTime(double currentTime, double endTime, float duration)
    {
        var r = (float)((endTime - currentTime) / duration);
        return r < 0 ? 1 : 1 - Math.Min(r, 1);
    }

    /// <summary>Rounded to the nearest integer, halves to even, the product taken in single precision.</summary>
    public static int ComputeIntValue(float t, int start, int target, AnimationCurve curve) =>
        start + (int)MathF.Round(curve.Evaluate(t) * (target - start), MidpointRounding.ToEven);
}

/// <summary>One queued change of a score counter.</summary>
public readonly record struct ScoreUpdate(uint PreviousScore, uint NewScore, int ScoreChange, Awaitable CompletionAwaitable);

/// <summary>A flag that a change has been shown.</summary>
public sealed class Awaitable(bool isComplete)
{
    public bool IsComplete { get; private set; } = isComplete;

    public void SetComplete() => IsComplete = true;
}
