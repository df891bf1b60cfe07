/*
 * Turns a saved game back into a GameState, either from Base64 text or straight from a binary
 * stream. ReadFromBase64 decodes into a pooled buffer and passes it as a stream to Read, and all
 * overloads end in the BinaryReader one. That method consumes fields in exactly the order
 * GameStateWriter.Write emits them, so the two must change together. Values used as counts,
 * positions or letter indices are range-checked as they are read, and language and board size must
 * equal those given to the constructor. Charset and board layout are not in the text; they come
 * from this reader.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Text;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using Orvane.Impl.Utils;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>
/// Reads a saved game for one engine configuration. A damaged text fails with a clear error and every array
/// rented for the state goes back to its pool: no partial state escapes.
/// </summary>
public readonly struct GameStateReader
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Language _language;
    private readonly Charset _charset;
    private readonly BoardConfig _boardConfig;
    private readonly byte _rackSize;

    /// <summary>
    /// The rack size sets how many bytes are read for each rack and must not exceed
    /// GameState.MaxRackSize, the length the rack arrays are rented for. It is not stored in the
    /// text, so it must equal the size used when saving, or later fields are read from the wrong
    /// place.
    /// </summary>
    public GameStateReader(Language language, Charset charset, BoardConfig boardConfig, byte rackSize)
    {
        _language = language;
        _charset = charset;
        _boardConfig = boardConfig;
        _rackSize = rackSize;
    }

    public static ArrayPool<byte> Pool => Pools.Bytes;

    /// <summary>
    /// A null text is treated as an empty one. The buffer goes back to the pool even on failure,
    /// which is possible because the state keeps its own arrays and no reference into the buffer.
    /// </summary>
    public GameState ReadFromBase64(string? base64Str)
    {
        base64Str ??= string.Empty;
        byte[] buffer = Pool.Rent(SavedGameLayout.BufferSizeFor(Encoding.UTF8.GetByteCount(base64Str)));
        try
        {
            int length = Encoding.UTF8.GetBytes(base64Str, buffer);
            // Decoding overwrites the text with its own bytes, which works because four characters
            // shrink to at most three bytes: 800 characters give at most 600 bytes at the front of
            // the same buffer.
            var status = Base64.DecodeFromUtf8InPlace(buffer.AsSpan(0, length), out int decoded);
            if (status != OperationStatus.Done)
            {
                throw new FormatException($"The saved game is not valid Base64 text ({status} after {decoded} bytes).");
            }

            // The stream ends at the decoded length, so a cut-off save raises an end-of-stream
            // error instead of reading leftovers further along the pooled buffer.
            using var stream = new MemoryStream(buffer, 0, decoded, writable: false);
            return Read(stream);
        }
        finally
        {
            Pool.Return(buffer);
        }
    }

    public GameState Read(Stream stream)
    {
        // The stream stays open because it belongs to the caller.
        using var reader = new BinaryReader(stream, Utf8, leaveOpen: true);
        return Read(reader);
    }

    public GameState Read(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // Arrays are rented at the largest sizes, not the saved ones, because GameState.Copy later
        // slices them at those sizes.
        var bag = Pools.LetterBags.Rent(GameState.MaxBagSize);
        var board = Pools.Boards.Rent(GameState.MaxCells);
        var playedBoard = Pools.Boards.Rent(GameState.MaxCells);
        var rackOne = Pools.Racks.Rent(GameState.MaxRackSize);
        var rackTwo = Pools.Racks.Rent(GameState.MaxRackSize);
        var playedRackOne = Pools.Racks.Rent(GameState.MaxRackSize);
        var playedRackTwo = Pools.Racks.Rent(GameState.MaxRackSize);
        var playedLetters = Pools.PendingRackLetters.Rent(GameState.MaxRackSize);
        var map = Pools.Bytes.Rent(Hints.SolutionMapLength);
        try
        {
            ushort version = reader.ReadUInt16();
            // Checked first, since the meaning of every later byte depends on the version.
            if (version != SavedGameLayout.Version) throw Exceptions.GameStateVersion(version);
            var gameId = ReadGuid(reader);
            var language = ReadLanguage(reader);
            var size = ReadBoardSize(reader);
            // Each side comes from four bits and is at most 15, so the product cannot pass 225,
            // the length rented for a board.
            int cells = size.Width * size.Height;

            ushort bagCount = reader.ReadUInt16();
            // The count must be checked before it slices the array; a pool may lend a longer array
            // than asked for, so the slice alone would not enforce the limit.
            if (bagCount > GameState.MaxBagSize) throw OutOfRange("bagCount", bagCount, GameState.MaxBagSize);
            ReadLetters(reader, bag.AsSpan(0, bagCount));
            ReadLetters(reader, rackOne.AsSpan(0, _rackSize));
            ReadLetters(reader, rackTwo.AsSpan(0, _rackSize));
            ReadBoard(reader, board.AsSpan(0, cells));

            bool moveAvailable = reader.ReadBoolean();
            ReadBoard(reader, playedBoard.AsSpan(0, cells));
            ReadLetters(reader, playedRackOne.AsSpan(0, _rackSize));
            ReadLetters(reader, playedRackTwo.AsSpan(0, _rackSize));
            ushort playedCount = reader.ReadUInt16();
            if (playedCount > GameState.MaxRackSize) throw OutOfRange("playedLettersCount", playedCount, GameState.MaxRackSize);
            // The saved size already equals the configured one, so positions are checked against
            // the board in play.
            for (int i = 0; i < playedCount; i++) playedLetters[i] = ReadPlayedTile(reader, size);
            uint playedScoreOne = reader.ReadUInt32();
            uint playedScoreTwo = reader.ReadUInt32();
            byte moveValue = reader.ReadByte();
            if (moveValue > (byte)MoveValue.BestMove) throw OutOfRange("moveValue", moveValue, (int)MoveValue.BestMove);
            ushort playedBagCount = reader.ReadUInt16();
            var last = new LastPlayedMove(
                moveAvailable, playedBoard, playedRackOne, playedRackTwo, playedLetters, playedCount,
                playedScoreOne, playedScoreTwo, (MoveValue)moveValue, playedBagCount);

            var hints = ReadHints(reader, map, size);
            uint scoreOne = reader.ReadUInt32();
            uint scoreTwo = reader.ReadUInt32();
            byte player = reader.ReadByte();
            if (player > (byte)PlayerIndex.Two) throw OutOfRange("currentPlayerIndex", player, (int)PlayerIndex.Two);
            byte turn = reader.ReadByte();
            byte scoreless = reader.ReadByte();
            var events = (GameEventFlags)reader.ReadUInt16();

            // The hints belong to the player to move, so the rack is picked by the index just
            // read: 0 gives rack one, 1 gives rack two.
            var toMove = (player & 1) == 0 ? rackOne : rackTwo;
            // This has to wait until the board, the racks and the player index are all known. The
            // returned value replaces the hints as read, and an exception here still reaches the
            // catch block.
            hints = SavedHints.Checked(hints, map, _charset, board.AsSpan(0, cells), size, toMove.AsSpan(0, _rackSize));
            var config = new GameConfig(gameId, language, _charset, _boardConfig, _rackSize);
            return new GameState(
                config, (bag, bagCount), rackOne, rackTwo, board, last, hints, scoreOne, scoreTwo, player, turn, scoreless, events);
        }
        catch
        {
            // A catch and not a finally: on success the new state owns these arrays and returns
            // them in its own Dispose. An array added to the rentals above needs a matching line
            // here.
            Pools.LetterBags.Return(bag);
            Pools.Boards.Return(board);
            Pools.Boards.Return(playedBoard);
            Pools.Racks.Return(rackOne);
            Pools.Racks.Return(rackTwo);
            Pools.Racks.Return(playedRackOne);
            Pools.Racks.Return(playedRackTwo);
            Pools.PendingRackLetters.Return(playedLetters);
            Pools.Bytes.Return(map);
            throw;
        }
    }

    /// <summary>One optional letter of a played tile: 0 for none, else a flagged letter index.</summary>
    public Letter? ReadLetter(BinaryReader reader)
    {
        byte value = reader.ReadByte();
        if (value == 0) return null;
        // Only the low five bits form the index, so higher bits drop out before the range check:
        // 0x85 becomes 5. The zero test comes first, on the whole byte, because a flagged letter 0
        // also masks to 0.
        return CheckedLetter("playedLetter", (byte)(value & 0x1F));
    }

    /// <summary>A present solution record after its flag: x, y, horizontal flag, high half, low half.</summary>
    public Solution ReadSolution(BinaryReader reader)
    {
        byte x = reader.ReadByte();
        byte y = reader.ReadByte();
        // Uses the configured size, which Read has already matched to the saved one, so this
        // method also works when called on its own.
        CheckOnBoard("solutionPosition", x, y, _boardConfig.Size);
        var direction = reader.ReadBoolean() ? Direction.Horizontal : Direction.Vertical;
        ulong msb = reader.ReadUInt64();
        ulong lsb = reader.ReadUInt64();
        return new Solution(new Position(x, y), direction, new CodedWord(new CodedWord.Bits(msb, lsb)));
    }

    private static Guid ReadGuid(BinaryReader reader)
    {
        // The first three fields are little-endian numbers and the last eight are plain bytes, the
        // order Guid.TryWriteBytes produces. Saved bytes 04 03 02 01 give a first field of
        // 0x01020304.
        uint a = reader.ReadUInt32();
        ushort b = reader.ReadUInt16();
        ushort c = reader.ReadUInt16();
        return new Guid(a, b, c, reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte(),
            reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
    }

    private Language ReadLanguage(BinaryReader reader)
    {
        byte languageByte = reader.ReadByte();
        // The range test precedes the comparison, so an undefined byte is reported as such and not
        // as a language mismatch.
        if (languageByte > (byte)Language.Spanish) throw new ArgumentOutOfRangeException(nameof(languageByte), languageByte, null);
        var language = (Language)languageByte;
        if (language != _language) throw Exceptions.LanguageMismatch(_language, language);
        return language;
    }

    private BoardSize ReadBoardSize(BinaryReader reader)
    {
        byte packed = reader.ReadByte();
        // Width sits in the high four bits and height in the low four: 0xB9 is 11 wide and 9 high.
        var saved = new BoardSize((byte)(packed >> 4), (byte)(packed & 0xF));
        if (saved != _boardConfig.Size) throw Exceptions.BoardSizeMismatch(_boardConfig.Size, saved);
        return saved;
    }

    private void ReadLetters(BinaryReader reader, Span<RichLetter> letters)
    {
        // The span's length alone decides how many bytes are consumed, so callers must slice it to
        // the saved count.
        for (int i = 0; i < letters.Length; i++)
        {
            letters[i] = _charset.ToRichLetter(CheckedLetter("letterIndex", reader.ReadByte()));
        }
    }

    private void ReadBoard(BinaryReader reader, Span<Cell> cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = new Cell(reader.ReadByte());
            // Called only for its exception. The cell keeps the whole byte, while just its letter
            // part is checked against the charset.
            CheckedLetter("cellLetter", (byte)cell.Letter);
            cells[i] = cell;
        }
    }

    private PendingRackLetter ReadPlayedTile(BinaryReader reader, BoardSize size)
    {
        byte x = reader.ReadByte();
        byte y = reader.ReadByte();
        CheckOnBoard("playedLetterPosition", x, y, size);
        byte rackIndex = reader.ReadByte();
        // With racks of 7, indices 0 to 6 pass and 7 fails.
        if (rackIndex >= _rackSize) throw OutOfRange("playedLetterRackIndex", rackIndex, _rackSize - 1);
        var letter = ReadLetter(reader);
        return new PendingRackLetter(x, y, rackIndex, letter is { } l ? (byte)l : null);
    }

    private Hints ReadHints(BinaryReader reader, byte[] map, BoardSize size)
    {
        // Without hints nothing more is stored for them. The rented map is still handed over so
        // that the state can return it, but its content is not set and must not be read.
        if (!reader.ReadBoolean()) return new Hints(false, map, null, null, 0, 0);
        // Reading byte by byte makes a short stream throw, where a bulk read could return fewer
        // bytes than asked.
        for (int i = 0; i < Hints.SolutionMapLength; i++) map[i] = reader.ReadByte();
        var best = ReadOptionalSolution(reader);
        var suggested = ReadOptionalSolution(reader);
        uint minScore = reader.ReadUInt32();
        uint maxScore = reader.ReadUInt32();
        return new Hints(true, map, best, suggested, minScore, maxScore);
    }

    private Solution? ReadOptionalSolution(BinaryReader reader) => reader.ReadBoolean() ? ReadSolution(reader) : null;

    private Letter CheckedLetter(string what, byte index)
    {
        // Guards later lookups by letter index: with 27 letters, 26 passes and 27 fails.
        if (index >= _charset.Length) throw OutOfRange(what, index, _charset.Length - 1);
        return new Letter(index);
    }

    private static void CheckOnBoard(string what, byte x, byte y, BoardSize size)
    {
        // Bytes cannot be negative, so upper bounds suffice: on a 15x15 board (14, 14) passes and
        // (15, 0) fails.
        if (x >= size.Width || y >= size.Height)
        {
            throw new ArgumentOutOfRangeException(what, $"({x}, {y}) lies off the {size.Width}x{size.Height} board.");
        }
    }

    private static ArgumentOutOfRangeException OutOfRange(string what, int value, int max) =>
        new(what, value, $"The saved game holds {what} {value}; at most {max} is valid.");
}
