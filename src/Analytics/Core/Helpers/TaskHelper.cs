using Orvane.Platform.Tasks;

namespace Tarvik.Analytics.Helpers;

/// <summary>The logger's endless loops: fixed-period ones for saving, an adaptive one for sending.</summary>
public static class TaskHelper
{
    /// <summary>What one send step found; it sets the period the adaptive loop moves toward.</summary>
    public enum TaskRhythmTarget
    {
        Fast = 0,
        CruisingSpeed = 1,
        Error = 2,
        NotApplicable = 3,
    }

    /// <summary>Below this gap the period snaps to its target instead of approaching by a fifth.</summary>
    private const int SnapDistance = 5;

    /// <summary>
    /// Real-time waits of the loops: counted by the frame loop's scheduler when there is one, so every step starts
    /// on the main thread; a plain timer otherwise (tools and tests without a frame loop).
    /// </summary>
    public static Func<int, CancellationToken, Task> RealTimeDelay(MainThreadScheduler? scheduler) => (milliseconds, token) =>
        scheduler is null
            ? Task.Delay(milliseconds, token)
            : Frames.Delay(scheduler, milliseconds / 1000.0, DelayTiming.Realtime, token);

    /// <summary>Fixed period, asynchronous step. Errors of a step are logged and the loop goes on.</summary>
    public static async Task RunLoopTask(LoopClock clock, int delay, CancellationTokenSource source,
        Func<int, CancellationTokenSource, Task> action)
    {
        var token = source.Token;
        int count = 0;
        while (!token.IsCancellationRequested)
        {
            if (!await clock.Wait(delay, token).ConfigureAwait(false)) return;
            try
            {
                await action(++count, source).ConfigureAwait(false);
                await MainThread.Resume(clock.MainThread);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                LogHelper.LogException(e, "RunLoopTask - uncaught exception");
            }
        }
    }

    /// <summary>Adaptive period; an error escaping the step counts as <see cref="TaskRhythmTarget.Error"/>.</summary>
    public static async Task RunLoopTask(LoopClock clock, int delayStart, int delayMin, int delayMid,
        int delayMaxOnError, CancellationTokenSource source, Func<int, CancellationTokenSource, Task<TaskRhythmTarget>> action)
    {
        var token = source.Token;
        int count = 0;
        int period = delayStart;
        while (!token.IsCancellationRequested)
        {
            if (!await clock.Wait(period, token).ConfigureAwait(false)) return;
            TaskRhythmTarget result;
            try
            {
                result = await action(++count, source).ConfigureAwait(false);
                await MainThread.Resume(clock.MainThread);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                LogHelper.LogException(e, "RunLoopTask - uncaught exception");
                result = TaskRhythmTarget.Error;
            }
            period = NextPeriod(period, result, delayMin, delayMid, delayMaxOnError);
        }
    }

    /// <summary>Fixed period, plain step; only cancellation is caught, any other error ends this loop.</summary>
    public static async Task RunLoopTask(LoopClock clock, int delay, CancellationTokenSource source,
        Action<int> action)
    {
        var token = source.Token;
        int count = 0;
        while (!token.IsCancellationRequested)
        {
            if (!await clock.Wait(delay, token).ConfigureAwait(false)) return;
            try
            {
                action(++count);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>Moves a fifth of the way to the result's period (truncated), or straight to the shortest one when not applicable.</summary>
    public static int NextPeriod(int period, TaskRhythmTarget result, int delayMin, int delayMid, int delayMaxOnError)
    {
        int target = result switch
        {
            TaskRhythmTarget.Fast => delayMin,
            TaskRhythmTarget.CruisingSpeed => delayMid,
            TaskRhythmTarget.Error => delayMaxOnError,
            TaskRhythmTarget.NotApplicable => delayMin,
            _ => throw new ArgumentOutOfRangeException(nameof(result), result, null),
        };
        if (result == TaskRhythmTarget.NotApplicable) return target;
        int gap = target - period;
        return Math.Abs(gap) >= SnapDistance ? period + gap / 5 : target;
    }
}
