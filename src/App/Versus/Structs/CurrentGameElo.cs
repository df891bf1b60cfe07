namespace Versus.Structs;

/// <summary>The rating side of one decided game: the player's Elo before it, the AI's shown Elo, the size of the change.</summary>
public readonly record struct CurrentGameElo(int PlayerElo, int AiElo, int EloChange, bool IsWin);
