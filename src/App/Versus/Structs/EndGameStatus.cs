using Orvane.Engine;

namespace Versus.Structs;

/// <summary>The last finished game as the result popup reads it; the rating change is all zero after a draw.</summary>
public readonly record struct EndGameStatus(EndGameResponse EndGameResponse, CurrentGameElo EloChanges);
