using System.Numerics;
using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Localization;
using Orvane.Platform.Ui;
using Runtime;
using Runtime.Look;
using Runtime.Rack;

namespace Orvane.App.Tests.Board;

/// <summary>
/// A board screen on the headless host with a real game of the engine: the rack dealt from the game, pointer
/// input injected frame by frame, and after every frame of a flow the checks that must always hold (the view's
/// rack order is the engine's; every tile is in exactly one slot or cell, or is the dragged one).
/// </summary>
public sealed class BoardFixture : AppFixture
{
    public const float DelayBetweenRackLetters = 0.1f;
    public const float AppearDuration = 0.2f;
    public const float DestroyDuration = 0.3f;

    public BoardFixture(Language language = Language.English, bool duplicate = false, Func<IRack, bool>? rack = null, Locale? locale = null)
    {
        Localizer.Current = new Localizer(new FileStringTableSource(Path.Combine(AppContext.BaseDirectory, "strings")), locale ?? Locales.English);
        Ui = new HeadlessUi();
        View = BoardView.Build(EngineWorld.Get(language, duplicate).Layout);
        View.AddTo(Host.World);
        Game = EngineWorld.NewGame(language, duplicate, rack);
        Screen = new FakeScreen(EngineWorld.Get(language, duplicate).Service, Game, View.Rack);
        View.Rack.SetGameboard(Screen, () => Game.Charset);
        Host.RunFrame();
    }

    public HeadlessUi Ui { get; }

    public Orvane.Platform.Hosting.HeadlessHost Host => Ui.Host;

    public BoardView View { get; }

    public IGame Game { get; }

    public FakeScreen Screen { get; }

    public RackLettersBuilder Rack => View.Rack;

    public BoardLettersBuilder Board => View.BoardBuilder;

    /// <summary>Frames checked so far (each ran the invariants).</summary>
    public int CheckedFrames { get; private set; }

    /// <summary>Deals the engine's rack into the view (the animated fill) and waits for it to end.</summary>
    public void DealRack()
    {
        var fill = RackHelper.FillRack(Rack, View.PoolParent, View.Pool.Take, Screen.EngineRack, DelayBetweenRackLetters, AppearDuration, DestroyDuration);
        RunUntil("the rack to be dealt", () => fill.IsCompleted);
        Assert.True(fill.IsCompletedSuccessfully);
        Settle();
        AssertRackComplete();
    }

    /// <summary>The tiles of slots 0 to 6 as they are now.</summary>
    public LetterObject?[] Tiles() => [.. Enumerable.Range(0, RackLettersBuilder.MaxLetters).Select(Rack.GetLetter)];

    public Vector2 Centre(RectTransform rect) => rect.WorldRect.Center;

    public Vector2 SlotCentre(int slot) => Centre(Rack.GetContainer(slot).Rect);

    public Vector2 CellCentre(int x, int y) => Centre(Board.GetCell(x, y).Rect);

    /// <summary>Presses at a screen point, moves there in steps, releases; runs the frames with the checks.</summary>
    public void Drag(Vector2 from, Vector2 to, int moves = 6, bool release = true)
    {
        Ui.Inject.Press(InjectorExtensions.ToDevice(from));
        for (var i = 1; i <= moves; i++) Ui.Inject.Move(InjectorExtensions.ToDevice(Vector2.Lerp(from, to, i / (float)moves)));
        if (release) Ui.Inject.Release(InjectorExtensions.ToDevice(to));
        RunInput();
    }

    /// <summary>Moves a pressed pointer through points (screen), one move per point.</summary>
    public void MoveThrough(params Vector2[] points)
    {
        foreach (var p in points) Ui.Inject.Move(InjectorExtensions.ToDevice(p));
        RunInput();
    }

    public void Release(Vector2 at)
    {
        Ui.Inject.Release(InjectorExtensions.ToDevice(at));
        RunInput();
    }

    public void RunInput()
    {
        for (var guard = 0; !Ui.Inject.IsIdle; guard++)
        {
            Assert.True(guard < 1000, "the injected input was not used up");
            Frame();
        }
    }

    /// <summary>Runs frames until every tile has settled in its slot or cell (no move under way).</summary>
    public void Settle(int frames = 60)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    public void RunUntil(string what, Func<bool> condition, int maxFrames = 600)
    {
        for (var frames = 0; !condition(); frames++)
        {
            if (frames >= maxFrames) throw new TimeoutException($"Waited {maxFrames} frames for {what}, in vain.");
            Frame();
        }
    }

    public void Frame()
    {
        Host.RunFrame();
        CheckInvariants();
        CheckedFrames++;
    }

    /// <summary>The view's rack order is the engine's, and no tile is in two places or lost.</summary>
    public void CheckInvariants()
    {
        var engine = Screen.EngineRack;
        var dragged = Rack.CurrentDraggedLetter;
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            var tile = Rack.GetLetter(slot);
            var letter = slot < engine.Count ? engine[slot] : null;
            // A slot may wait for its tile while a fill is staggered; a tile shown is always the engine's.
            if (tile is null) continue;
            Assert.True(letter is not null, $"slot {slot}: view {tile.Letter.Letter}, engine empty");
            var expected = letter!.Value;
            // A laid blank shows its chosen letter; the engine's rack still holds the blank.
            Assert.True(expected.Blank ? tile.Letter.Blank : tile.Letter == expected, $"slot {slot}: view {tile.Letter}, engine {expected}");
            Assert.Equal(slot, tile.IndexInRack);
        }
        var places = new Dictionary<LetterObject, string>();
        for (var x = 0; x < Board.Width; x++)
        {
            for (var y = 0; y < Board.Height; y++)
            {
                if (Board.GetCell(x, y).Letter is not { } tile) continue;
                Assert.True(places.TryAdd(tile, $"cell ({x}, {y})"), $"{tile} is in cell ({x}, {y}) and {places.GetValueOrDefault(tile)}");
                Assert.False(tile.IsOnRack, $"{tile} is in cell ({x}, {y}) but counts as on the rack");
                Assert.Equal((x, y), tile.PositionInBoard);
            }
        }
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            if (Rack.GetLetter(slot) is not { } tile) continue;
            if (ReferenceEquals(tile, dragged))
            {
                Assert.False(places.ContainsKey(tile), $"the dragged {tile} is also in {places.GetValueOrDefault(tile)}");
                continue;
            }
            if (tile.IsOnRack) Assert.True(places.TryAdd(tile, $"slot {slot}"), $"{tile} lies on the rack and in {places.GetValueOrDefault(tile)}");
            else Assert.True(places.ContainsKey(tile), $"{tile} of slot {slot} lies on the board but in no cell");
        }
    }

    /// <summary>At rest: every slot of the engine's rack has its tile in the view.</summary>
    public void AssertRackComplete()
    {
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
            Assert.True(Rack.GetLetter(slot) is null == (slot >= Screen.EngineRack.Count || Screen.EngineRack[slot] is null), $"slot {slot}");
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Game.Dispose();
            Ui.Dispose();
        }
        base.Dispose(disposing);
    }
}
