using Orvane.Engine.Model;
using Orvane.Platform.Scenes;

namespace Managers;

/// <summary>
/// The game's language for the whole run: taken from the selected interface locale on first use (so a locale chosen
/// at start-up, e.g. by "--lang", must be selected before) and reported to analytics. A later change of the locale
/// is not followed.
/// </summary>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    public LanguageManager()
    {
        KestrinLanguage = LanguageHelper.GetKestrinLanguageFromSelectedLocale();
        Analytics.AnalyticsManager.Instance.SetLanguage(KestrinLanguage);
    }

    public Language KestrinLanguage { get; set; }
}
