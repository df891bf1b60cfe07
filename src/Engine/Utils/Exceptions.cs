/*
 * Builds the errors for a game state that does not fit the service or the requested action. The
 * methods return the exception instead of throwing it, so the throw statement stays at the caller,
 * where the compiler can see that the path ends.
 */
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Impl.Utils;

/// <summary>The engine's wrong-state errors with their fixed messages; built here, thrown by the caller.</summary>
public static class Exceptions
{
    public static InvalidOperationException GameStateVersion(ushort version) =>
        new($"Unsupported game state version: {version}");

    /// <summary>
    /// Both arguments have the same type, so swapping them compiles and merely reports the two
    /// languages the wrong way round; the service's value comes first, as in the size mismatches
    /// below.
    /// </summary>
    public static InvalidOperationException LanguageMismatch(Language serviceLanguage, Language gameLanguage) =>
        new($"Language mismatch, service language: {serviceLanguage}, game state language: {gameLanguage}");

    public static InvalidOperationException BoardSizeMismatch(BoardSize serviceBoardSize, BoardSize gameBoardSize) =>
        new($"Board size mismatch, service board: {serviceBoardSize.Width}x{serviceBoardSize.Height} cells, " +
            $"game state board: {gameBoardSize.Width}x{gameBoardSize.Height} cells");

    public static InvalidOperationException RackSizeMismatch(byte serviceRackSize, byte gameRackSize) =>
        new($"Rack size mismatch, service rack: {serviceRackSize} letters, game state rack: {gameRackSize} letters");

    public static InvalidOperationException GameEnded() => new("Game already ended, cannot play, pass, or exchange");
}
