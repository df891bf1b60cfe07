namespace Tarvik.Analytics;

/// <summary>Reusable parameter lists for the app's facade; main thread only.</summary>
public interface IParameterListPool
{
    List<NameValue> Get(NameValue value1, NameValue value2);

    List<NameValue> Get(NameValue value1, NameValue value2, NameValue value3);

    /// <summary>Empties the list and keeps it for the next <see cref="Get(NameValue, NameValue)"/>.</summary>
    void FreeItem(List<NameValue> list);
}
