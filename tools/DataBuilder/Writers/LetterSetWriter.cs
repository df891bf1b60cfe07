using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Writers;

/// <summary>Writes the letter set file: N, per entry (letter index, tile count, least bag level), the rare mask.</summary>
public static class LetterSetWriter
{
    public static void Write(Stream output, LetterSet letterSet) => DataFileWriter.Write(output, w => WriteContent(w, letterSet));

    public static void WriteFile(string path, LetterSet letterSet) => DataFileWriter.WriteFile(path, w => WriteContent(w, letterSet));

    public static void WriteContent(BinaryWriter writer, LetterSet letterSet)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var entries = letterSet.Letters;
        writer.Write(entries.Length);
        foreach (var (letter, count, minLevel) in entries)
        {
            writer.Write((byte)letter.Letter);
            writer.Write(count);
            writer.Write(minLevel);
        }

        writer.Write(letterSet.RareLetters);
    }
}
