using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Orvane.Platform.Localization;

/// <summary>The six interface languages, in the game's language order.</summary>
public static class Locales
{
    public static readonly Locale English = new("en", 0, "English");
    public static readonly Locale French = new("fr", 1, "French");
    public static readonly Locale German = new("de", 2, "German");
    public static readonly Locale Italian = new("it", 3, "Italian");
    public static readonly Locale Portuguese = new("pt", 4, "Portuguese");
    public static readonly Locale Spanish = new("es", 5, "Spanish");

    public static IReadOnlyList<Locale> All { get; } = [English, French, German, Italian, Portuguese, Spanish];

    /// <summary>Finds a locale by its exact code ("pt"); a regional code such as "pt-BR" is not a locale code.</summary>
    public static bool TryFromCode(string? code, [NotNullWhen(true)] out Locale? locale)
    {
        locale = null;
        foreach (var candidate in All)
        {
            if (string.Equals(candidate.Code, code, StringComparison.Ordinal))
                locale = candidate;
        }
        return locale is not null;
    }

    /// <summary>The locale of a culture's language ("pt-BR" gives Portuguese); English when it is none of the six.</summary>
    public static Locale FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return TryFromCode(culture.TwoLetterISOLanguageName, out var locale) ? locale : English;
    }

    /// <summary>The locale of the user's interface language, as the system reports it.</summary>
    public static Locale FromSystem() => FromCulture(CultureInfo.CurrentUICulture);
}
