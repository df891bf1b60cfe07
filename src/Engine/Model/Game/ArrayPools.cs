using System.Buffers;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>
/// The engine's shared array pools. Rented arrays may be longer than asked (power-of-two size classes from 16)
/// and come back uncleared; renting and returning are safe from any thread.
/// </summary>
public static class ArrayPools
{
    /// <summary>Arrays kept per size class; enough for the look-ahead AI's burst of states.</summary>
    private const int ArraysPerSizeClass = 50;

    private static readonly Lazy<ArrayPool<byte>> BytesPool = Create<byte>(1024);
    private static readonly Lazy<ArrayPool<uint>> IntegersPool = Create<uint>(225);
    private static readonly Lazy<ArrayPool<double>> DoublesPool = Create<double>(32768);
    private static readonly Lazy<ArrayPool<Solution>> SolutionsPool = Create<Solution>(32768);
    private static readonly Lazy<ArrayPool<RichLetter>> RichLettersPool = Create<RichLetter>(256);
    private static readonly Lazy<ArrayPool<Cell>> CellsPool = Create<Cell>(225);
    private static readonly Lazy<ArrayPool<PendingRackLetter>> PendingRackLettersPool = Create<PendingRackLetter>(7);

    public static ArrayPool<byte> Bytes => BytesPool.Value;

    public static ArrayPool<uint> Integers => IntegersPool.Value;

    public static ArrayPool<double> Doubles => DoublesPool.Value;

    public static ArrayPool<Solution> Solutions => SolutionsPool.Value;

    public static ArrayPool<RichLetter> RichLetters => RichLettersPool.Value;

    public static ArrayPool<Cell> Cells => CellsPool.Value;

    public static ArrayPool<PendingRackLetter> PendingRackLetters => PendingRackLettersPool.Value;

    private static Lazy<ArrayPool<T>> Create<T>(int maxLength) =>
        new(() => ArrayPool<T>.Create(maxLength, ArraysPerSizeClass), LazyThreadSafetyMode.ExecutionAndPublication);
}
