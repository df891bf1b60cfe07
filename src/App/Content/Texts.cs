using Orvane.Platform.Localization;

namespace Content;

/// <summary>
/// The shell's texts in the selected language. Keys are the English texts, so the authored screens read plainly and
/// a missing translation falls back to English.
/// </summary>
public static class Texts
{
    public static string Get(string key) => Localizer.Current.GetString(key);
}
