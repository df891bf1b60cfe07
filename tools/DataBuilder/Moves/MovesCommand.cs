using System.Globalization;
using Orvane.DataBuilder.Commands;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.DataBuilder.Moves;

/// <summary>
/// Prints every legal move of each position read from standard input, for diagnosis and for comparing the
/// search with other tools. A one-tile move, which the search finds once per direction that forms a word, is
/// printed once: vertically when it forms a vertical word, as the placement rules read a single tile.
/// </summary>
public sealed class MovesCommand : ICommand
{
    private const int RackSize = 7;

    /// <summary>Where the data build writes, relative to the repository root.</summary>
    private const string DefaultData = "out/data";

    private readonly TextReader _input;

    public MovesCommand()
        : this(Console.In)
    {
    }

    public MovesCommand(TextReader input) => _input = input;

    private const string UsageText = "--lang CODE --board 13|15 [--data DIR (out/data) | --words FILE]: list the moves of positions read from stdin";

    public string Usage => UsageText;

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var options = Options(args);
        int board = options.TryGetValue("--board", out string? b) && int.TryParse(b, CultureInfo.InvariantCulture, out int n) ? n
            : throw new ArgumentException($"usage: moves {Usage}");
        var data = options.TryGetValue("--words", out string? words)
            ? MovesData.FromWordList(words, board)
            : MovesData.FromFolder(options.GetValueOrDefault("--data", DefaultData), board, options.GetValueOrDefault("--lang"));

        int lineNumber = 0;
        while (_input.ReadLine() is { } line)
        {
            lineNumber++;
            if (line.Trim().Length == 0) continue;
            (Cell[] cells, RichLetter[] rack) position;
            try
            {
                position = PositionText.Parse(line, data.Charset, data.Layout.Size, RackSize);
            }
            catch (ArgumentException e)
            {
                throw new ArgumentException($"line {lineNumber}: {e.Message}", e);
            }

            var moves = Moves(data, position.cells, position.rack);
            output.WriteLine($"# moves={moves.Count}");
            foreach (string move in moves) output.WriteLine(move);
        }

        return 0;
    }

    /// <summary>The moves as text lines, best first, ties in text order so the output can be compared.</summary>
    public static List<string> Moves(MovesData data, Cell[] board, RichLetter[] rack)
    {
        var size = data.Layout.Size;
        using var result = SolutionFinder.FindValidSolutions(
            data.Lexicon.Gaddag, data.Lexicon.Lexicon, data.Charset, data.Layout.Cells, board, size, rack, 255);
        var lines = new List<(uint Score, string Text)>();
        var oneTile = new Dictionary<(Position, Letter), int>();
        var buffer = new PendingLetter[RackSize];
        for (int i = 0; i < result.Count; i++)
        {
            var (solution, score) = result[i];
            var laid = SolutionHelper.GetPendingLetters(solution, board, size, rack, buffer).ToArray();
            var line = (score, Format(data.Charset, board, size, solution, laid, score));
            if (laid.Length == 1)
            {
                if (oneTile.TryGetValue((laid[0].Position, laid[0].Letter), out int at))
                {
                    if (solution.Direction == Direction.Vertical) lines[at] = line;
                    continue;
                }

                oneTile[(laid[0].Position, laid[0].Letter)] = lines.Count;
            }

            lines.Add(line);
        }

        return [.. lines.OrderByDescending(l => l.Score).ThenBy(l => l.Text, StringComparer.Ordinal).Select(l => l.Text)];
    }

    private static string Format(Charset charset, Cell[] board, BoardSize size, Solution solution, PendingLetter[] laid, uint score)
    {
        int n = solution.Letters.Length;
        bool horizontal = solution.Direction == Direction.Horizontal;
        int x = solution.Position.X - (horizontal ? n - 1 : 0);
        int y = solution.Position.Y - (horizontal ? 0 : n - 1);
        var word = new System.Text.StringBuilder();
        for (int i = 0; i < n; i++)
        {
            var cell = new Position((byte)(x + (horizontal ? i : 0)), (byte)(y + (horizontal ? 0 : i)));
            var onBoard = board[size.IndexOf(cell)];
            bool blank = onBoard.Letter != Letter.Null ? onBoard.Blank : laid.Any(l => l.Position == cell && l.Blank);
            string text = charset.ToChars(solution.Letters[n - 1 - i]);
            word.Append(blank ? text.ToLowerInvariant() : text);
        }

        return string.Create(CultureInfo.InvariantCulture, $"{x} {y} {(horizontal ? 'H' : 'V')} {word} {score}");
    }

    private static Dictionary<string, string> Options(IReadOnlyList<string> args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Count)
            {
                throw new ArgumentException($"usage: moves {UsageText}");
            }

            options[args[i]] = args[i + 1];
        }

        return options;
    }
}
