namespace Orvane.Platform.Localization;

/// <summary>Where string tables come from. Both forms return null when the language has no table.</summary>
public interface IStringTableSource
{
    StringTable? Load(Locale locale);

    Task<StringTable?> LoadAsync(Locale locale, CancellationToken cancellationToken);
}
