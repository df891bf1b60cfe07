using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using PublicRichLetter = Orvane.Engine.Model.RichLetter;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Impl.Engine.Views;

/// <summary>The engine's packed letters as the app shows them; a blank is worth 0.</summary>
internal static class PublicLetters
{
    /// <summary>A letter index of the character set (the bag, the alphabet); none for index 0.</summary>
    public static PublicRichLetter? FromIndex(Charset charset, Letter letter)
    {
        if (letter == Letter.Null) return null;
        var rich = charset.ToRichLetter(letter);
        return new PublicRichLetter(charset.ToChars(letter), rich.Value, rich.Type == LetterType.Blank);
    }

    /// <summary>A rack tile; none for an empty slot.</summary>
    public static PublicRichLetter? FromTile(Charset charset, RichLetter tile)
    {
        if (tile == RichLetter.Null) return null;
        return new PublicRichLetter(charset.ToChars(tile.Letter), tile.Value, tile.Type == LetterType.Blank);
    }

    /// <summary>A board cell; a blank that received a letter shows that letter, worth 0.</summary>
    public static PublicRichLetter? FromCell(Charset charset, Cell cell)
    {
        if ((byte)cell == 0) return null;
        var rich = charset.ToRichLetter(cell.Letter);
        return new PublicRichLetter(charset.ToChars(cell.Letter), rich.Value, rich.Type == LetterType.Blank || cell.Blank);
    }

    public static string Text(Charset charset, RichLetter tile) => tile == RichLetter.Null ? "_" : charset.ToChars(tile.Letter);
}
