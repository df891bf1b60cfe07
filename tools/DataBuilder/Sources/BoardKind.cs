namespace Orvane.DataBuilder.Sources;

/// <summary>A board kind of the game: its key in the language sources and the folder of its built files.</summary>
public sealed record BoardKind(string Key, string Folder, byte Width, byte Height)
{
    /// <summary>Versus games.</summary>
    public static readonly BoardKind Versus = new("13x13", "versus13", 13, 13);

    /// <summary>Daily duplicate puzzles.</summary>
    public static readonly BoardKind Duplicate = new("15x15", "duplicate15", 15, 15);

    public static IReadOnlyList<BoardKind> All { get; } = [Versus, Duplicate];
}
