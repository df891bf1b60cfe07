using System.Text.Json.Serialization;

namespace Duplicate.Data;

/// <summary>One grid of a month group as the puzzle build writes it: the position, its best move and that move's score.</summary>
public sealed class DuplicateData
{
    [JsonInclude] public ulong hash;

    /// <summary>The position in the engine's saved-game form (Base64).</summary>
    [JsonInclude] public string gameState = string.Empty;

    [JsonInclude] public Move bestMove;

    [JsonInclude] public int bestScore;

    /// <summary>Same meaning and letter coding as <see cref="DuplicateGame.Move"/>.</summary>
    public struct Move
    {
        [JsonInclude] public byte x;
        [JsonInclude] public byte y;
        [JsonInclude] public bool horizontal;
        [JsonInclude] public ulong letters;

        public Move(byte x, byte y, bool horizontal, ulong letters)
        {
            this.x = x;
            this.y = y;
            this.horizontal = horizontal;
            this.letters = letters;
        }
    }
}
