namespace Orvane.Platform.Localization;

/// <summary>A reference to one localized text by key, resolved through <see cref="Localizer.Current"/> when asked.</summary>
public readonly record struct LocalizedString(string Key)
{
    public bool IsEmpty => string.IsNullOrEmpty(Key);

    public string GetLocalizedString(params object?[]? args) => Localizer.Current.GetString(Key, args);

    public Task<string> GetLocalizedStringAsync(object?[]? args = null, CancellationToken cancellationToken = default) =>
        Localizer.Current.GetStringAsync(Key, args, cancellationToken);

    public override string ToString() => Key;
}
