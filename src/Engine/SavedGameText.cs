using System.Buffers.Binary;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Engine;

/// <summary>What the head of a saved-game text tells without an engine service: the language it was written for.</summary>
public static class SavedGameText
{
    /// <summary>Version (2 bytes) and game id (16 bytes) come before the language byte.</summary>
    private const int LanguageOffset = 2 + 16;

    /// <summary>Base64 characters that cover the language byte: 21 bytes are 28 characters.</summary>
    private const int HeadChars = 28;

    /// <summary>
    /// The language of a saved game of this layout version, read from its head alone; none when the head is not
    /// Base64, is cut short, is of another version or names no language. A text whose language reads here may still
    /// be refused by the reader further on.
    /// </summary>
    public static Language? LanguageOf(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var head = text.Length > HeadChars ? text.AsSpan(0, HeadChars) : text.AsSpan();
        Span<byte> bytes = stackalloc byte[HeadChars / 4 * 3];
        if (!Convert.TryFromBase64Chars(head, bytes, out int written) || written <= LanguageOffset) return null;
        if (BinaryPrimitives.ReadUInt16LittleEndian(bytes) != SavedGameLayout.Version) return null;
        byte language = bytes[LanguageOffset];
        return language <= (byte)Language.Spanish ? (Language)language : null;
    }
}
