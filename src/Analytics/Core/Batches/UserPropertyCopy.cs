/*
 * Keeps the user properties held by BatchManager separate from those handed to a batch, a change
 * record or a caller. Copy duplicates a property in force or a whole list of them, going through
 * the custom-value overload where needed. For the text properties, GetText reads the current value
 * for comparison and WithText builds the replacement; SameValue does the comparison for custom
 * ones. Nothing here holds state or locks, so the caller must keep the source from changing
 * meanwhile.
 */
using Tarvik.Analytics.Data.UserProperties;

namespace Tarvik.Analytics.Batches;

/// <summary>
/// Deep copies that keep the one-sub-object rule of a user property: only the member that the type names is
/// copied, and of a custom value only the field that its value type names.
/// </summary>
public static class UserPropertyCopy
{
    /// <summary>
    /// BatchManager changes properties in place, so sharing objects would alter a batch already
    /// opened. With a custom long of 3 at opening and 4 set later, the batch's UserProperties keeps
    /// 3 and the 4 appears only in its change list.
    /// </summary>
    public static UserPropertyT Copy(UserPropertyT source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new UserPropertyT { Type = source.Type };
        switch (source.Type)
        {
            case UserPropertyType.Custom: copy.CustomUserProperty = Copy(source.CustomUserProperty); break;
            // A missing sub-object stays null in the copy; a present one gets a new wrapper, even
            // when its Value is null.
            case UserPropertyType.UserId: copy.UserIdUserProperty = source.UserIdUserProperty is { } u ? new() { Value = u.Value } : null; break;
            case UserPropertyType.AdId: copy.AdidUserProperty = source.AdidUserProperty is { } a ? new() { Value = a.Value } : null; break;
            case UserPropertyType.GameLanguage: copy.GameLanguage = source.GameLanguage is { } g ? new() { Value = g.Value } : null; break;
            case UserPropertyType.Experiment: copy.Experiment = source.Experiment is { } e ? new() { Value = e.Value } : null; break;
            case UserPropertyType.DifficultyMax: copy.DifficultyMax = source.DifficultyMax is { } d ? new() { Value = d.Value } : null; break;
            case UserPropertyType.TrackingStatus: copy.TrackingStatus = source.TrackingStatus is { } t ? new() { Value = t.Value } : null; break;
            case UserPropertyType.LoginService: copy.LoginService = source.LoginService is { } l ? new() { Value = l.Value } : null; break;
            case UserPropertyType.StockCoins: copy.StockCoins = source.StockCoins is { } s ? new() { Value = s.Value } : null; break;
            case UserPropertyType.StopPub: copy.StopPub = source.StopPub is { } p ? new() { Value = p.Value } : null; break;
            case UserPropertyType.Gdpr: copy.Gdpr = source.Gdpr is { } r ? new() { Value = r.Value } : null; break;
            // A type added to the enum needs a case here, or copying a list that contains it
            // throws.
            default: throw new ArgumentOutOfRangeException(nameof(source), source.Type, "Unknown user property type.");
        }
        return copy;
    }

    /// <summary>
    /// Null gives null. A long value of 5 with a leftover ValueString is copied with the 5 only,
    /// the string staying at its default.
    /// </summary>
    public static CustomUserPropertyT? Copy(CustomUserPropertyT? source)
    {
        if (source is null) return null;
        var copy = new CustomUserPropertyT { Key = source.Key, Type = source.Type };
        switch (source.Type)
        {
            case Data.ValueType.StringType: copy.ValueString = source.ValueString; break;
            case Data.ValueType.DoubleType: copy.ValueDouble = source.ValueDouble; break;
            case Data.ValueType.LongType: copy.ValueLong = source.ValueLong; break;
            case Data.ValueType.ByteValue: copy.ValueByte = source.ValueByte; break;
            default: throw new ArgumentOutOfRangeException(nameof(source), source.Type, "Unknown value type.");
        }
        return copy;
    }

    /// <summary>
    /// Gives a new list in the same order, each element copied by the single-property overload; an
    /// empty list gives an empty list, and a null element throws.
    /// </summary>
    public static List<UserPropertyT> Copy(List<UserPropertyT> source) => source.ConvertAll(Copy);

    /// <summary>Equal by the field that the type names.</summary>
    internal static bool SameValue(CustomUserPropertyT a, CustomUserPropertyT b) => a.Type switch
    {
        Data.ValueType.StringType => a.ValueString == b.ValueString,
        Data.ValueType.DoubleType => a.ValueDouble.Equals(b.ValueDouble),
        Data.ValueType.LongType => a.ValueLong == b.ValueLong,
        Data.ValueType.ByteValue => a.ValueByte == b.ValueByte,
        _ => throw new ArgumentOutOfRangeException(nameof(a), a.Type, "Unknown value type."),
    };

    /// <summary>The text value of the four standard properties this game sets.</summary>
    internal static string? GetText(UserPropertyT property) => property.Type switch
    {
        UserPropertyType.UserId => property.UserIdUserProperty?.Value,
        UserPropertyType.AdId => property.AdidUserProperty?.Value,
        UserPropertyType.GameLanguage => property.GameLanguage?.Value,
        UserPropertyType.Experiment => property.Experiment?.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(property), property.Type, "Not a text property."),
    };

    /// <summary>
    /// Each call builds a new object, which lets SetTextProperty put one in the list in force and
    /// another in the change record. A null value still gets a wrapper, and GetText reads it back
    /// as null.
    /// </summary>
    internal static UserPropertyT WithText(UserPropertyType type, string? value)
    {
        var property = new UserPropertyT { Type = type };
        switch (type)
        {
            case UserPropertyType.UserId: property.UserIdUserProperty = new() { Value = value }; break;
            case UserPropertyType.AdId: property.AdidUserProperty = new() { Value = value }; break;
            case UserPropertyType.GameLanguage: property.GameLanguage = new() { Value = value }; break;
            case UserPropertyType.Experiment: property.Experiment = new() { Value = value }; break;
            // Accepts the same four types as GetText; a further text property needs a case in
            // both.
            default: throw new ArgumentOutOfRangeException(nameof(type), type, "Not a text property.");
        }
        return property;
    }
}
