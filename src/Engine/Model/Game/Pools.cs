using System.Buffers;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>The array pools named by what the game state keeps in them.</summary>
public static class Pools
{
    public static ArrayPool<byte> Bytes => ArrayPools.Bytes;

    public static ArrayPool<RichLetter> LetterBags => ArrayPools.RichLetters;

    public static ArrayPool<RichLetter> Racks => ArrayPools.RichLetters;

    public static ArrayPool<Cell> Boards => ArrayPools.Cells;

    public static ArrayPool<PendingRackLetter> PendingRackLetters => ArrayPools.PendingRackLetters;
}
