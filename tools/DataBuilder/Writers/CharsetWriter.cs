/*
 * Writes a character set as two runs, all texts and then all descriptions, each walked from index
 * 0, so an entry's position in either run is its letter index. Write and WriteFile pass
 * WriteContent to DataFileWriter, which adds the compression.
 */
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Writers;

/// <summary>Writes the character set file: N, N texts, N letter descriptions, the two masks, the max text length.</summary>
public static class CharsetWriter
{
    public static void Write(Stream output, Charset charset) => DataFileWriter.Write(output, w => WriteContent(w, charset));

    public static void WriteFile(string path, Charset charset) => DataFileWriter.WriteFile(path, w => WriteContent(w, charset));

    public static void WriteContent(BinaryWriter writer, Charset charset)
    {
        ArgumentNullException.ThrowIfNull(writer);
        int count = charset.Length;
        writer.Write(count);
        for (int i = 0; i < count; i++)
        {
            // BinaryWriter puts a length before each string, so the texts need no separator.
            writer.Write(charset.ToChars(new Letter((byte)i)));
        }

        for (int i = 0; i < count; i++)
        {
            writer.Write(charset.ToRichLetter(new Letter((byte)i)).Bits);
        }

        writer.Write(charset.VowelsMask);
        writer.Write(charset.ConsonantsMask);
        writer.Write(charset.MaxCharLength);
    }
}
