using Orvane.Engine.Model;
using Orvane.Platform.Localization;

namespace Managers;

/// <summary>Maps the interface language to the game's language.</summary>
public static class LanguageHelper
{
    public static Language GetKestrinLanguageFromSelectedLocale() => FromLocaleCode(Localizer.Current.SelectedLocale.Code);

    /// <summary>Exact codes only: a regional code ("pt-BR") or any other language gives English.</summary>
    public static Language FromLocaleCode(string? code) => code switch
    {
        "de" => Language.German,
        "en" => Language.English,
        "es" => Language.Spanish,
        "fr" => Language.French,
        "it" => Language.Italian,
        "pt" => Language.Portuguese,
        _ => Language.English,
    };
}
