/*
 * Saves a GameState as bytes in a fixed field order, optionally wrapped as Base64 text.
 * WriteAsBase64 computes the layout size first, lets Write fill a pooled buffer through a stream,
 * then encodes that buffer in place. The Write overloads lead to the BinaryWriter one, whose order
 * GameStateReader.Read repeats field by field. Any field added or moved here therefore needs the
 * same change there and in SavedGameLayout.SizeOf. The state is only read and stays the caller's
 * to dispose.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Text;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>Writes a game state as the Base64 text of the version-1 little-endian layout.</summary>
public static class GameStateWriter
{
    public static ArrayPool<byte> Pool => Pools.Bytes;

    public static string WriteAsBase64(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var size = state.GameConfig.BoardConfig.Size;
        // The exact number of raw bytes Write will produce, needed beforehand to size the buffer
        // and afterwards to know how much of it to encode.
        int layout = SavedGameLayout.SizeOf(state, size.Width, size.Height, state.GameConfig.RackSize);

        // A layout whose Base64 form outgrows the pooled buffer gets a larger one rather than a cut-off text.
        int encoded = Base64.GetMaxEncodedToUtf8Length(layout);
        // The buffer must hold the encoded form, which is longer than the raw one: 600 bytes
        // become 800 characters, and 10 become 16 with padding.
        byte[] buffer = Pool.Rent(SavedGameLayout.BufferSizeFor(encoded));
        try
        {
            using (var stream = new MemoryStream(buffer, 0, buffer.Length, writable: true))
            {
                Write(stream, state);
                // Catches SizeOf and Write drifting apart. Without it, a layout counted too long
                // would encode stale pool bytes, and one counted too short would cut off the last
                // fields.
                if (stream.Position != layout) throw new InvalidOperationException("Saved-game layout size mismatch.");
            }

            // Raw bytes and text share the buffer, so after this call the raw layout is gone.
            var status = Base64.EncodeToUtf8InPlace(buffer, layout, out int written);
            if (status != OperationStatus.Done) throw new InvalidOperationException($"Saved-game encoding failed: {status}.");
            // Base64 text is pure ASCII, one character per byte. The string is a copy, made before
            // the buffer returns to the pool.
            return Encoding.ASCII.GetString(buffer, 0, written);
        }
        finally
        {
            Pool.Return(buffer);
        }
    }

    public static void Write(Stream stream, GameState state)
    {
        // Leaving the stream open lets WriteAsBase64 check its position after the writer is
        // disposed.
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        Write(writer, state);
    }

    public static void Write(BinaryWriter writer, GameState state)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(state);
        var config = state.GameConfig;
        var size = config.BoardConfig.Size;
        int cells = size.Width * size.Height;
        int rackSize = config.RackSize;

        writer.Write(SavedGameLayout.Version);
        WriteGuid(writer, config.GameId);
        WriteLanguage(writer, config.Language);
        // Both sides share one byte, so each must be at most 15: 15x15 is stored as 0xFF, and 11
        // wide by 9 high as 0xB9.
        writer.Write((byte)((size.Width << 4) | (size.Height & 0xF)));
        WriteBag(writer, state.LetterBag.Letters.AsSpan(0, state.LetterBag.Count));
        WriteRack(writer, state.RackOne, rackSize);
        WriteRack(writer, state.RackTwo, rackSize);
        WriteBoard(writer, state.Board, cells);
        WriteLastMove(writer, state.LastPlayedMove, cells, rackSize);
        WriteHints(writer, state.Hints);
        writer.Write(state.ScoreOne);
        writer.Write(state.ScoreTwo);
        writer.Write(state.CurrentPlayerIndex);
        writer.Write(state.Turn);
        writer.Write(state.ScorelessCount);
        writer.Write((ushort)state.GameEvents);
    }

    private static void WriteGuid(BinaryWriter writer, Guid id)
    {
        Span<byte> bytes = stackalloc byte[16];
        // Gives the first three fields in little-endian order, as ReadGuid expects.
        id.TryWriteBytes(bytes);
        writer.Write(bytes);
    }

    private static void WriteLanguage(BinaryWriter writer, Language language)
    {
        // Refuses a value the reader would reject, so the failure shows at saving time and not at
        // loading.
        if (language > Language.Spanish) throw new ArgumentOutOfRangeException(nameof(language), language, null);
        writer.Write((byte)language);
    }

    private static void WriteBag(BinaryWriter writer, ReadOnlySpan<RichLetter> bag)
    {
        writer.Write((ushort)bag.Length);
        // Only the letter index is stored; the reader builds the full tile from its charset.
        foreach (var tile in bag) writer.Write((byte)tile.Letter);
    }

    private static void WriteRack(BinaryWriter writer, RichLetter[] rack, int length)
    {
        // No length is written, so the reader has to know the rack size from its own
        // configuration.
        for (int i = 0; i < length; i++) writer.Write((byte)rack[i].Letter);
    }

    private static void WriteBoard(BinaryWriter writer, Cell[] board, int length)
    {
        for (int i = 0; i < length; i++) writer.Write((byte)board[i]);
    }

    private static void WriteLastMove(BinaryWriter writer, in LastPlayedMove last, int cells, int rackSize)
    {
        writer.Write(last.PlayedMoveAvailable);
        WriteBoard(writer, last.PlayedBoard, cells);
        WriteRack(writer, last.PlayedRackOne, rackSize);
        WriteRack(writer, last.PlayedRackTwo, rackSize);
        writer.Write(last.PlayedLettersCount);
        // The count goes out first because the reader needs it to know how many tile records
        // follow.
        for (int i = 0; i < last.PlayedLettersCount; i++) WritePlayedTile(writer, last.PlayedLetters[i]);
        writer.Write(last.PlayedScoreOne);
        writer.Write(last.PlayedScoreTwo);
        writer.Write((byte)last.PlayedMoveValue);
        writer.Write(last.PlayedLetterBagCount);
    }

    private static void WritePlayedTile(BinaryWriter writer, PendingRackLetter tile)
    {
        writer.Write(tile.X);
        writer.Write(tile.Y);
        writer.Write(tile.RackIndex);
        WriteLetter(writer, tile.Letter);
    }

    private static void WriteLetter(BinaryWriter writer, Letter? letter) =>
        writer.Write(letter is { } l ? (byte)(SavedGameLayout.BlankLetterFlag | (byte)l) : (byte)0);

    private static void WriteHints(BinaryWriter writer, in Hints hints)
    {
        writer.Write(hints.HintsAvailable);
        // The reader stops at the same point when the flag is false, so nothing may be written
        // after it in that case.
        if (!hints.HintsAvailable) return;
        // Always the full 29 bytes with no length in front; a shorter map array makes the slice
        // throw.
        writer.Write(hints.SolutionMap.AsSpan(0, Hints.SolutionMapLength));
        WriteOptionalSolution(writer, hints.BestSolution);
        WriteOptionalSolution(writer, hints.SuggestedSolution);
        writer.Write(hints.MinScore);
        writer.Write(hints.MaxScore);
    }

    private static void WriteOptionalSolution(BinaryWriter writer, Solution? solution)
    {
        // The presence flag is a single byte, and an absent solution takes no more than that.
        writer.Write(solution.HasValue);
        if (solution is { } s) WriteSolution(writer, s);
    }

    private static void WriteSolution(BinaryWriter writer, Solution solution)
    {
        // The word is saved as two 64-bit halves, high half first, the order ReadSolution takes
        // them in.
        var bits = (CodedWord.Bits)solution.Letters;
        writer.Write(solution.Position.X);
        writer.Write(solution.Position.Y);
        writer.Write(solution.Direction == Direction.Horizontal);
        writer.Write(bits.Msb);
        writer.Write(bits.Lsb);
    }
}
