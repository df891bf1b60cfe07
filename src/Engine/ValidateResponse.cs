/*
 * Carries a validation outcome as an immutable value, with one constructor per kind of outcome:
 * points, a bare status, or an unknown word with its position. Callers check Result first, because
 * the fields that a constructor does not set keep their defaults, such as 0 points for a failure.
 */
namespace Orvane.Engine;

/// <summary>The result of a validation: its status, the points of a legal move, or the word not found with the cell of its last letter.</summary>
public readonly struct ValidateResponse
{
    public readonly Status Result;
    public readonly int Points;
    public readonly bool IsPlayerTurn;

    private readonly string? _unknownWord;
    private readonly byte _x;
    private readonly byte _y;

    public ValidateResponse(int points, bool isPlayerTurn)
    {
        Result = Status.Ok;
        Points = points;
        IsPlayerTurn = isPlayerTurn;
    }

    public ValidateResponse(Status status, bool isPlayerTurn)
    {
        Result = status;
        IsPlayerTurn = isPlayerTurn;
    }

    public ValidateResponse(bool isPlayerTurn, string word, (byte x, byte y) position)
    {
        Result = Status.WordNotFound;
        IsPlayerTurn = isPlayerTurn;
        _unknownWord = word;
        (_x, _y) = position;
    }

    /// <summary>
    /// Null for every status but WordNotFound. If that status came through the status constructor,
    /// no word was stored, and the result is an empty word at (0, 0).
    /// </summary>
    public (string word, (int x, int y) position)? UnknownWord =>
        Result == Status.WordNotFound ? (_unknownWord ?? string.Empty, (_x, _y)) : null;

    public enum Status : byte
    {
        /// <summary>
        /// Being zero, this is also the status of a default ValidateResponse.
        /// </summary>
        Ok = 0,
        NoLetter = 1,
        WordTooSmall = 2,
        NoStartCell = 3,
        InvalidLetters = 4,
        NotAdjoining = 5,
        DifferentDirection = 6,
        CellNotFree = 7,
        EmptySpace = 8,
        WordNotFound = 9,
    }
}
