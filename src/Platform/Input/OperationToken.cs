using System.Globalization;

namespace Orvane.Platform.Input;

/// <summary>
/// A numbered ticket for one flow that blocks input. Numbers come from one global counter that starts at 0 and
/// is never reset, so a token is never handed out twice while the app runs. The default value is the empty token.
/// </summary>
public readonly record struct OperationToken
{
    private static int s_count = -1;

    public OperationToken(int token)
    {
        Token = token;
        HasValue = true;
    }

    public static OperationToken Empty => default;

    public bool HasValue { get; }

    public int Token { get; }

    /// <summary>The next number of the global counter (the first token is 0).</summary>
    public static OperationToken Generate() => new(Interlocked.Increment(ref s_count));

    public override string ToString() => HasValue ? Token.ToString(CultureInfo.InvariantCulture) : "Empty";
}
