/*
 * Recycles parameter lists: getting one pops the list freed last, or makes a new one when the
 * stack is empty, and freeing one empties it and pushes it back.
 */
namespace Tarvik.Analytics;

/// <summary>A stack of freed lists. No lock: the facade that uses it runs on the main thread.</summary>
public sealed class ParameterListPool : IParameterListPool
{
    private const int NewListCapacity = 8;

    private readonly Stack<List<NameValue>> instances = new();

    internal int FreeCount => instances.Count;

    public List<NameValue> Get(NameValue value1, NameValue value2)
    {
        var list = Take();
        list.Add(value1);
        list.Add(value2);
        return list;
    }

    public List<NameValue> Get(NameValue value1, NameValue value2, NameValue value3)
    {
        var list = Get(value1, value2);
        list.Add(value3);
        return list;
    }

    /// <summary>
    /// Free a list once and then drop it: pushed twice, it would be handed to two callers at the
    /// same time.
    /// </summary>
    public void FreeItem(List<NameValue> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        instances.Push(list);
    }

    private List<NameValue> Take() => instances.Count > 0 ? instances.Pop() : new List<NameValue>(NewListCapacity);
}
