using Orvane.Engine;
using Orvane.Engine.Model;

namespace Versus.Structs;

/// <summary>A simulated end of game for trying the result popup: how it ended, the letters left on each rack, the result.</summary>
public readonly record struct FakeEndGameStatus(
    bool PlayerRackEmpty, bool ScorelessTurns, RichLetter?[] PlayerRack, RichLetter?[] AiRack,
    EndGameResponse EndGameResponse, CurrentGameElo EloChanges);
