using System.Globalization;

namespace Tarvik.Analytics;

/// <summary>
/// One named analytics parameter or custom user property. At most one value is meant to be present; when several
/// are, readers take the first in their own documented order. A double or a boolean is set through the fields.
/// </summary>
public struct NameValue
{
    public string? Name;
    public long? LongValue;
    public double? DoubleValue;
    public float? FloatValue;
    public bool? BoolValue;
    public string? StringValue;

    public NameValue(string? name) => Name = name;

    public NameValue(string? name, long value) : this(name) => LongValue = value;

    public NameValue(string? name, float value) : this(name) => FloatValue = value;

    public NameValue(string? name, string? value) : this(name) => StringValue = value;

    public override readonly string ToString()
    {
        var culture = CultureInfo.CurrentCulture;
        if (LongValue is { } l) return string.Format(culture, "{0}: {1}L", Name, l);
        if (DoubleValue is { } d) return string.Format(culture, "{0}: {1}d", Name, d);
        if (FloatValue is { } f) return string.Format(culture, "{0}: {1}f", Name, f);
        if (BoolValue is { } b) return string.Format(culture, "{0}: {1}", Name, b);
        if (StringValue is not null) return Name + ": " + StringValue;
        return Name ?? string.Empty;
    }
}
