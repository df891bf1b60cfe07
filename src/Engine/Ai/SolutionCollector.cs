using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// Receives the moves of one search: accepts those whose words the level allows, marks the cells they cover,
/// holds each distinct move once and scores them. Below the capacity the moves sit in the set, unscored until
/// <see cref="Sort"/>; past it each new move is scored at once and the full, sorted list is thinned at random,
/// but its best move is only ever replaced by a better or equal one. A search whose generator never offers a
/// move twice gives the collector a plain array instead: below the capacity each move is then written down with
/// its score, and the set is filled from them only if the capacity is reached.
/// </summary>
public ref struct SolutionCollector
{
    /// <summary>What a move must pass to be accepted.</summary>
    public enum Acceptance
    {
        /// <summary>Every word it forms, laid on a board copy.</summary>
        Board,

        /// <summary>Its main word at the level: the walk's cross-sets already hold only allowed cross-words.</summary>
        Word,

        /// <summary>Nothing: the level admits every word of the GADDAG the walk followed.</summary>
        None,
    }

    public static readonly ThreadSafeRandom ThreadSafeRandom = new();
    public static readonly Comparer<double> DoubleComparer = Comparer<double>.Default;

    /// <summary>Widest score range sorted by counting, whose table lives on the stack.</summary>
    public const int MaxCountingRange = 4096;

    private readonly GameContext _context;
    private readonly Span<Cell> _buffer;
    private readonly SolutionSet _solutionSet;
    private readonly SolutionList _solutions;
    private readonly double[] _scores;
    private readonly BitArray _solutionMap;
    private readonly int _capacity;
    private readonly Acceptance _acceptance;
    private readonly bool _computeSolutionMap;
    private readonly Random _random;
    private readonly Solution[]? _found;
    private int _foundCount;
    private double _minScore;
    private double _maxScore;

    public SolutionCollector(
        GameContext context, Span<Cell> buffer, SolutionSet solutionSet, SolutionList solutions, double[] scores,
        BitArray solutionMap, int capacity, bool validate, bool computeSolutionMap)
        : this(context, buffer, solutionSet, solutions, scores, solutionMap, capacity, validate ? Acceptance.Board : Acceptance.Word, computeSolutionMap)
    {
    }

    public SolutionCollector(
        GameContext context, Span<Cell> buffer, SolutionSet solutionSet, SolutionList solutions, double[] scores,
        BitArray solutionMap, int capacity, Acceptance acceptance, bool computeSolutionMap, Random? random = null)
        : this(context, buffer, solutionSet, solutions, scores, solutionMap, capacity, acceptance, computeSolutionMap, random, null)
    {
    }

    /// <param name="found">
    /// Room for <paramref name="capacity"/> moves when every move the generator offers is distinct (the caller's
    /// to return afterwards); null keeps every move in the set from the start.
    /// </param>
    public SolutionCollector(
        GameContext context, Span<Cell> buffer, SolutionSet solutionSet, SolutionList solutions, double[] scores,
        BitArray solutionMap, int capacity, Acceptance acceptance, bool computeSolutionMap, Random? random, Solution[]? found)
    {
        if (found is not null && found.Length < capacity) throw new ArgumentException("The array holds fewer moves than the capacity.", nameof(found));
        _found = found;
        _context = context;
        _buffer = buffer;
        _solutionSet = solutionSet;
        _solutions = solutions;
        _scores = scores;
        _solutionMap = solutionMap;
        _capacity = capacity;
        _acceptance = acceptance;
        CountingRange = MaxCountingRange;
        _computeSolutionMap = computeSolutionMap;
        _random = random ?? ThreadSafeRandom;
        _minScore = double.MaxValue;
        _maxScore = -double.MaxValue;
    }

    /// <summary>Score ranges below this are sorted by counting, wider ones by comparison (tests lower it to reach the latter).</summary>
    internal int CountingRange { get; set; }

    public readonly double MinScore => _minScore;

    public readonly double MaxScore => _maxScore;

    /// <summary>The search's scorer, whose tables a generator may score its moves with.</summary>
    public readonly MoveScorer Scorer => _context.Scorer;

    public void Add(Solution solution)
    {
        if (_found is not null && _foundCount <= _capacity)
        {
            if (_foundCount < _capacity)
            {
                // Scored while its letters are at hand rather than in a second pass over every move found.
                if (Accepts(solution)) WriteDown(solution, _context.ComputeScore(solution, _buffer));
                return;
            }

            // Past the capacity the thinning needs the set: it takes the moves once, in the order found.
            foreach (var held in _found.AsSpan(0, _capacity)) _solutionSet.AddIfNotPresent(held);
            _foundCount++;
        }

        // A held move was accepted and marked when first met, so a lookup first spares its test. With no test
        // to spare, below the capacity the insertion's own lookup is enough.
        int hash = solution.GetHashCode();
        bool free = _acceptance == Acceptance.None && _solutionSet.Count < _capacity;
        if (!free && _solutionSet.Contains(solution, hash)) return;
        if (!Accepts(solution)) return;
        if (_computeSolutionMap) AddToSolutionMap(solution, _solutionMap, _context.BoardSize);
        if (_solutionSet.Count < _capacity)
        {
            _solutionSet.AddIfNotPresent(solution, hash);
            return;
        }

        Sort();
        double score = _context.ComputeScore(solution, _buffer);
        Track(score);
        int found = Array.BinarySearch(_scores, 0, _capacity, score, DoubleComparer);
        int i = found < 0 ? ~found : found;
        int last = _capacity - 1;
        if (i == _capacity || (found >= 0 && i == last))
        {
            TakeNewBest(solution, score);
            return;
        }

        if (_random.Next(2) == 0) return;
        if (i > 0 && _random.Next(2) == 0) i--;

        // The best move sits at the last index; a lower score takes the place below it, which keeps the order.
        if (i == last)
        {
            if (i == 0) return;
            i--;
        }

        Replace(i, solution, score);
    }

    /// <summary>
    /// A move with the points its generator worked out with the search's scorer: written down with them while
    /// the collector keeps no table, otherwise handled as any other move.
    /// </summary>
    public void Add(Solution solution, uint score)
    {
        if (_found is null || _foundCount >= _capacity)
        {
            Add(solution);
            return;
        }

        if (Accepts(solution)) WriteDown(solution, score);
    }

    /// <summary>Fills the list from the set and sorts it by score; later calls find it filled and do nothing.</summary>
    public void Sort()
    {
        if (_solutions.Count > 0) return;
        if (_found is not null)
        {
            SortFound(_found.AsSpan(0, Math.Min(_foundCount, _capacity)));
            return;
        }

        if (_solutionSet.Count == 0) return;
        int n = 0;
        double low = double.MaxValue, high = -double.MaxValue;
        foreach (var solution in _solutionSet)
        {
            _solutions.Add(solution);
            double score = _context.ComputeScore(solution, _buffer);
            Track(score);
            if (score < low) low = score;
            if (score > high) high = score;
            _scores[n++] = score;
        }

        if (high - low < CountingRange) SortByCounting(n, (int)low, (int)high, _solutionSet);
        else Array.Sort(_scores, _solutions.AsArray(), 0, n, DoubleComparer);
    }

    public readonly void AddToSolutionMap(Solution solution)
    {
        if (_computeSolutionMap) AddToSolutionMap(solution, _solutionMap, _context.BoardSize);
    }

    /// <summary>Marks every cell the move's word covers, the board letters it passes through included.</summary>
    public static void AddToSolutionMap(Solution solution, BitArray bits, BoardSize boardSize)
    {
        int x = solution.Position.X, y = solution.Position.Y, n = solution.Letters.Length;
        int width = boardSize.Width;
        if (solution.Direction == Direction.Horizontal)
        {
            for (int i = x - n + 1; i <= x; i++) bits[(y * width) + i] = true;
        }
        else
        {
            for (int i = y - n + 1; i <= y; i++) bits[(i * width) + x] = true;
        }
    }

    private void WriteDown(Solution solution, double score)
    {
        if (_computeSolutionMap) AddToSolutionMap(solution, _solutionMap, _context.BoardSize);
        Track(score);
        _scores[_foundCount] = score;
        _found![_foundCount++] = solution;
    }

    private readonly bool Accepts(Solution solution) => _acceptance switch
    {
        Acceptance.Board => _context.Validate(solution, _buffer),
        Acceptance.Word => _context.Contains(solution),
        _ => true,
    };

    /// <summary>
    /// Scores are whole points within a narrow range, so a counting sort orders the moves in two passes over the
    /// set; equal scores keep the order in which the moves were found.
    /// </summary>
    private readonly void SortByCounting(int n, int low, int high, SolutionSet source)
    {
        Span<int> next = stackalloc int[high - low + 2];
        CountScores(n, low, next);
        var items = _solutions.AsArray();
        int k = 0;
        foreach (var solution in source) items[next[(int)_scores[k++] - low]++] = solution;
        WriteSortedScores(low, high, next);
    }

    /// <summary>The moves written down in the order found, each with its score: put in order into the list.</summary>
    private void SortFound(ReadOnlySpan<Solution> found)
    {
        int n = found.Length;
        if (n == 0) return;
        double low = _minScore, high = _maxScore;
        _solutions.SetCount(n);
        var items = _solutions.AsArray();
        if (high - low >= CountingRange)
        {
            found.CopyTo(items);
            Array.Sort(_scores, items, 0, n, DoubleComparer);
            return;
        }

        Span<int> next = stackalloc int[(int)(high - low) + 2];
        CountScores(n, (int)low, next);
        for (int i = 0; i < n; i++) items[next[(int)_scores[i] - (int)low]++] = found[i];
        WriteSortedScores((int)low, (int)high, next);
    }

    /// <summary>next[v + 1] counts the scores low + v, then next[v] becomes where score low + v's run starts.</summary>
    private readonly void CountScores(int n, int low, Span<int> next)
    {
        next.Clear();
        for (int i = 0; i < n; i++) next[(int)_scores[i] - low + 1]++;
        for (int v = 1; v < next.Length; v++) next[v] += next[v - 1];
    }

    private readonly void WriteSortedScores(int low, int high, ReadOnlySpan<int> next)
    {
        // After the scatter next[v] is the end of score low + v's run, which rewrites the scores in order.
        int start = 0;
        for (int v = 0; v <= high - low; v++)
        {
            _scores.AsSpan(start, next[v] - start).Fill(low + v);
            start = next[v];
        }
    }

    private void Track(double score)
    {
        if (score < _minScore) _minScore = score;
        if (score > _maxScore) _maxScore = score;
    }

    /// <summary>
    /// The worst held move leaves and the others move down one place: evicting a move near the top instead
    /// would lose good moves to the thinning whenever the best improves.
    /// </summary>
    private readonly void TakeNewBest(Solution solution, double score)
    {
        var items = _solutions.AsArray();
        _solutionSet.Remove(items[0]);
        _solutionSet.AddIfNotPresent(solution);
        int last = _capacity - 1;
        Array.Copy(items, 1, items, 0, last);
        Array.Copy(_scores, 1, _scores, 0, last);
        _solutions[last] = solution;
        _scores[last] = score;
    }

    private readonly void Replace(int index, Solution solution, double score)
    {
        _solutionSet.Remove(_solutions[index]);
        _solutionSet.AddIfNotPresent(solution);
        _solutions[index] = solution;
        _scores[index] = score;
    }
}
