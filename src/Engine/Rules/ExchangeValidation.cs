using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine;

/// <summary>Checks the rack slots chosen for an exchange.</summary>
public static class ExchangeValidation
{
    public enum Status
    {
        Ok = 0,
        InvalidLetters = 1,
        LetterBagAlmostEmpty = 2,
    }

    /// <summary>Every masked slot must hold a tile; mask bits past the rack are ignored and an empty mask is valid.</summary>
    public static bool Validate(ReadOnlySpan<RichLetter> rack, byte rackMask)
    {
        for (int i = 0; i < rack.Length && i < 8; i++)
        {
            if ((rackMask & (1 << i)) != 0 && rack[i].Letter == Letter.Null) return false;
        }

        return true;
    }
}
