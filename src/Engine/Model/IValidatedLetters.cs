/*
 * Presents validated letters as an indexed, read-only list alongside a PendingLetters value.
 */
namespace Orvane.Engine.Model;

public interface IValidatedLetters : IReadOnlyList<ValidatedLetter>
{
    PendingLetters PendingLetters { get; }
}
