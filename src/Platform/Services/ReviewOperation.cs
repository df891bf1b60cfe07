namespace Orvane.Platform.Services;

/// <summary>A pending review step: done or not, and its error once done. The service completes it.</summary>
public class ReviewOperation
{
    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public void Complete(ReviewErrorCode error = ReviewErrorCode.NoError)
    {
        Error = error;
        IsDone = true;
    }
}

/// <summary>A review step with a result, readable once it is done without error.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    private T? _result;

    public void Complete(T result)
    {
        _result = result ?? throw new ArgumentNullException(nameof(result));
        Complete();
    }

    /// <summary>The result; <see cref="InvalidOperationException"/> before it is done or after an error.</summary>
    public T GetResult() =>
        IsDone && Error == ReviewErrorCode.NoError && _result is not null
            ? _result
            : throw new InvalidOperationException(IsDone ? $"The review step failed: {Error}" : "The review step is not done.");
}
