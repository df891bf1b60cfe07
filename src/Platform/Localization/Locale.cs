using System.Globalization;

namespace Orvane.Platform.Localization;

/// <summary>One of the game's interface languages: its code ("fr"), its index in the game's language order, its culture.</summary>
public sealed record Locale(string Code, int Index, string EnglishName)
{
    /// <summary>The culture that formats numbers and dates for this language.</summary>
    public CultureInfo Culture { get; } = CultureOf(Code);

    public override string ToString() => Code;

    private static CultureInfo CultureOf(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException e)
        {
            // Only happens when the runtime has no culture data (invariant globalization, or ICU not installed).
            throw new InvalidOperationException(
                $"No culture data for \"{code}\": the game needs ICU (the libicu package) and InvariantGlobalization off.", e);
        }
    }
}
