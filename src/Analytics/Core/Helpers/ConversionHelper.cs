using Tarvik.Analytics.Data;
using Tarvik.Analytics.Data.Events;
using Tarvik.Analytics.Data.UserProperties;

namespace Tarvik.Analytics.Helpers;

/// <summary>Turns the reporters' <see cref="NameValue"/> records into the schema's rows.</summary>
public static class ConversionHelper
{
    /// <summary>An absent list stays absent, so the row stores no parameter vector.</summary>
    public static List<EventParameterT>? ConvertEventParameters(List<NameValue>? parameters)
    {
        if (parameters is null) return null;
        var rows = new List<EventParameterT>(parameters.Capacity);
        foreach (var value in parameters)
        {
            var row = new EventParameterT { Name = value.Name };
            (row.Type, row.ValueString, row.ValueDouble, row.ValueLong, row.ValueByte) = Typed(value);
            rows.Add(row);
        }
        return rows;
    }

    public static CustomUserPropertyT ToCustomUserProperty(NameValue value)
    {
        var property = new CustomUserPropertyT { Key = value.Name };
        (property.Type, property.ValueString, property.ValueDouble, property.ValueLong, property.ValueByte) = Typed(value);
        return property;
    }

    // Precedence: double, float (widened), long, boolean, then the string (absent when there is none).
    private static (Data.ValueType, string?, double, long, byte) Typed(NameValue value)
    {
        if (value.DoubleValue is { } d) return (Data.ValueType.DoubleType, null, d, 0, 0);
        if (value.FloatValue is { } f) return (Data.ValueType.DoubleType, null, f, 0, 0);
        if (value.LongValue is { } l) return (Data.ValueType.LongType, null, 0, l, 0);
        if (value.BoolValue is { } b) return (Data.ValueType.ByteValue, null, 0, 0, b ? (byte)1 : (byte)0);
        return (Data.ValueType.StringType, value.StringValue, 0, 0, 0);
    }
}
