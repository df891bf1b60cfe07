using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace Duplicate;

/// <summary>
/// The preference keys of the puzzles' records (each month's days, the months' cups), one set per language. The
/// records stored before each language had its own stay where they are, under the plain keys ("dmd_{month}",
/// "Trophies"), and belong to the language named under "dmd_language": the first language to use the records claims
/// them, which for a player who never switched language is their own. Every other language adds "_{code}" to the
/// same keys. A value there that names no language is logged, and the language in use claims the plain keys anew.
/// </summary>
public static class RecordKeys
{
    public const string OwnerKey = "dmd_language";

    /// <summary>The language of the run, whose records the screens read and write.</summary>
    public static Language Current => Managers.LanguageManager.Instance.KestrinLanguage;

    public static string For(string plainKey) => For(plainKey, Current);

    public static string For(string plainKey, Language language) =>
        OwnsPlainKeys(language) ? plainKey : plainKey + "_" + DuplicateLoader.LanguageCode(language);

    public static bool OwnsPlainKeys(Language language)
    {
        var store = Prefs.Current;
        var code = DuplicateLoader.LanguageCode(language);
        var owner = store.GetString(OwnerKey);
        if (owner == code) return true;
        if (!string.IsNullOrEmpty(owner))
        {
            if (Enum.GetValues<Language>().Any(l => DuplicateLoader.LanguageCode(l) == owner)) return false;
            Log.Warning($"The puzzle records' language '{owner}' is unknown: {code} takes the records under the plain keys");
        }
        store.SetString(OwnerKey, code);
        // Kept at once: a run in another language must never find the plain keys unclaimed.
        store.SaveInBackground();
        return true;
    }
}
