namespace Navigation.Tests.Fakes;

/// <summary>Calls recorded by the fakes, in order, shared by every fake of a test.</summary>
public sealed class Journal
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public override string ToString() => string.Join(" ", _entries);
}
