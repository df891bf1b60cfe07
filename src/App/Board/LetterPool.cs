using System.Numerics;
using Orvane.Platform.Ui;
using Runtime.Rack;

namespace Runtime;

/// <summary>
/// A game screen's tiles: made up front, handed out active and reset, grown by one when all are in use. A tile
/// is free while it is inactive, so a board that only deactivates a tile gives it back too.
/// </summary>
public sealed class LetterPool
{
    public const int InitialPoolCapacity = 64;

    private readonly List<LetterObject> _tiles = [];
    private readonly Func<string, LetterObject> _create;
    private readonly RectTransform _parent;
    private readonly RectTransform _dragLayer;
    private readonly RackLettersBuilder? _rack;
    private readonly BoardLettersBuilder? _board;
    private readonly Vector2 _rackSize;

    /// <param name="create">Builds one tile (detached); the pool parents it and keeps it inactive until taken.</param>
    public LetterPool(Func<string, LetterObject> create, RectTransform parent, RectTransform dragLayer,
        RackLettersBuilder? rack, BoardLettersBuilder? board, Vector2 rackSize, int capacity = InitialPoolCapacity)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _parent = parent ?? throw new ArgumentNullException(nameof(parent));
        _dragLayer = dragLayer ?? throw new ArgumentNullException(nameof(dragLayer));
        _rack = rack;
        _board = board;
        _rackSize = rackSize;
        for (var i = 0; i < capacity; i++) Grow();
    }

    public RectTransform Parent => _parent;

    public int Count => _tiles.Count;

    public IReadOnlyList<LetterObject> Tiles => _tiles;

    /// <summary>A free tile, active and reset.</summary>
    public LetterObject Take()
    {
        LetterObject? free = null;
        for (var i = 0; i < _tiles.Count && free is null; i++)
        {
            if (!_tiles[i].Node.ActiveSelf) free = _tiles[i];
        }
        free ??= Grow();
        free.Node.SetActive(true);
        free.Reset();
        return free;
    }

    /// <summary>Back under the pool's parent (its world position not kept) and inactive.</summary>
    public static void GiveBack(LetterObject tile, RectTransform poolParent)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tile.Rect.SetParent(poolParent, keepWorldPlacement: false);
        tile.Node.SetActive(false);
    }

    private LetterObject Grow()
    {
        var tile = _create(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Letter_{0}", _tiles.Count));
        tile.Rect.SetParent(_parent, keepWorldPlacement: false);
        tile.Node.SetActive(false);
        tile.InitInPool(_dragLayer, _rack, _board, _rackSize);
        _tiles.Add(tile);
        return tile;
    }
}
