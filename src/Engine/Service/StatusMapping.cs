/*
 * Converts statuses by casting their numeric value, so the members of each pair of enums must keep
 * equal numbers; a value outside the checked range throws.
 */
using Orvane.Engine;

namespace Orvane.Impl.Engine;

/// <summary>The rules' statuses as the public ones, value for value.</summary>
internal static class StatusMapping
{
    public static ValidateResponse.Status Map(PendingLettersValidation.Status status) =>
        (byte)status <= (byte)ValidateResponse.Status.WordNotFound ? (ValidateResponse.Status)(byte)status : throw new ArgumentOutOfRangeException();

    /// <summary>
    /// Checked at both ends against the rules' own enum, whereas the other two overloads check only
    /// the public enum's upper limit.
    /// </summary>
    public static ExchangeResponse.Status Map(ExchangeValidation.Status status) =>
        status is >= ExchangeValidation.Status.Ok and <= ExchangeValidation.Status.LetterBagAlmostEmpty
            ? (ExchangeResponse.Status)(byte)status
            : throw new ArgumentOutOfRangeException();

    public static EndGameResponse.Status Map(EndGame.Status status) =>
        (byte)status <= (byte)EndGameResponse.Status.PlayerTwoWins ? (EndGameResponse.Status)(byte)status : throw new ArgumentOutOfRangeException();
}
