using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Engine.Tests.Service;

/// <summary>
/// Another thread renting every kind of state array, scribbling over it and giving it back, until disposed:
/// any array a worker still read after its owner gave it back would show the scribble.
/// </summary>
public sealed class PoolChurn : IDisposable
{
    private readonly Thread _thread;
    private volatile bool _stop;

    public PoolChurn()
    {
        _thread = new Thread(Churn) { IsBackground = true, Name = "pool churn" };
        _thread.Start();
    }

    public int Rounds { get; private set; }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }

    private void Churn()
    {
        while (!_stop)
        {
            var letters = Pools.LetterBags.Rent(GameState.MaxBagSize);
            var cells = Pools.Boards.Rent(GameState.MaxCells);
            var bytes = Pools.Bytes.Rent(Hints.SolutionMapLength);
            var played = Pools.PendingRackLetters.Rent(GameState.MaxRackSize);
            letters.AsSpan().Fill(new RichLetter(0x7FFF));
            cells.AsSpan().Fill(new Cell(0xFF));
            bytes.AsSpan().Fill(0xFF);
            played.AsSpan().Fill(new PendingRackLetter(15, 15, 6, 31));
            Pools.LetterBags.Return(letters);
            Pools.Boards.Return(cells);
            Pools.Bytes.Return(bytes);
            Pools.PendingRackLetters.Return(played);
            Rounds++;
        }
    }
}
