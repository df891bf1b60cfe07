namespace Versus;

/// <summary>What a loaded game goes on with.</summary>
public enum LoadGameResultEnum
{
    Failed = 0,
    PlayerTurn = 1,
    AiTurn = 2,
    AiTurnReplay = 3,
}
