/*
 * Logs the load, open and living-loop calls it receives in Calls, and returns a pending task as
 * the living loop, so the test chooses through End, Fail or Cancel how the popup's life finishes.
 */
using Navigation.Popup;

namespace Navigation.Tests.Fakes;

/// <summary>A popup view whose living loop lasts until the test ends it (normally, with an error, or cancelled).</summary>
public sealed class TestPopupExposer : PopupExposer<Pop>
{
    /// <summary>
    /// Can be settled only once: a second End, Fail or Cancel throws InvalidOperationException.
    /// </summary>
    private readonly TaskCompletionSource _life = new();

    public List<string> Calls { get; } = [];

    public override void Loaded(Pop popupEntityId)
    {
        base.Loaded(popupEntityId);
        Calls.Add($"Loaded({popupEntityId})");
    }

    public override async Task Open(int depth, CancellationToken cancellationToken)
    {
        await base.Open(depth, cancellationToken);
        Calls.Add($"Open@{depth}");
    }

    public override Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        Calls.Add($"LivingLoop({token})");
        return _life.Task;
    }

    public void End() => _life.SetResult();

    public void Fail(Exception error) => _life.SetException(error);

    public void Cancel() => _life.SetCanceled();
}
