using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>The inputs of one search and the three things the collector asks of them.</summary>
public readonly ref struct GameContext
{
    private readonly Lexicon _lexicon;
    private readonly Charset _charset;
    private readonly ReadOnlySpan<CellType> _boardConfig;
    private readonly ReadOnlySpan<Cell> _board;
    private readonly BoardSize _boardSize;
    private readonly ReadOnlySpan<RichLetter> _rack;
    private readonly byte _label;
    private readonly MoveScorer _scorer;

    public GameContext(
        Lexicon lexicon, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board, BoardSize boardSize,
        ReadOnlySpan<RichLetter> rack, byte label)
    {
        _lexicon = lexicon;
        _charset = charset;
        _boardConfig = boardConfig;
        _board = board;
        _boardSize = boardSize;
        _rack = rack;
        _label = label;
    }

    /// <summary>The same inputs with the search's scoring tables, which score moves without a board copy.</summary>
    public GameContext(
        Lexicon lexicon, Charset charset, ReadOnlySpan<CellType> boardConfig, ReadOnlySpan<Cell> board, BoardSize boardSize,
        ReadOnlySpan<RichLetter> rack, byte label, MoveScorer scorer)
        : this(lexicon, charset, boardConfig, board, boardSize, rack, label) => _scorer = scorer;

    public BoardSize BoardSize => _boardSize;

    public MoveScorer Scorer => _scorer;

    public bool Validate(Solution solution, Span<Cell> buffer) =>
        SolutionsValidator.Validate(_lexicon, _board, buffer, _boardSize, solution, _label);

    /// <summary>The move's word, stored reversed, looked up in reading order.</summary>
    public bool Contains(Solution solution) => _lexicon.Contains(solution.Letters.Reverse(), _label);

    public uint ComputeScore(Solution solution, Span<Cell> buffer) => _scorer.IsSet
        ? _scorer.ComputeScore(solution)
        : SolutionHelper.ComputeScore(solution, _charset, _boardConfig, _board, buffer, _boardSize, _rack);
}
