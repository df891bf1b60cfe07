/*
 * Assembles the nodes and components of a letter tile and links them to each other; BoardView
 * passes Create to its LetterPool as the factory for tiles.
 */
using Orvane.Platform.Animation.Animators;
using Orvane.Platform.Ui;

namespace Runtime.Look;

/// <summary>Builds one tile: a root that moves and sizes, an inner part that squashes and pops, one face that draws it all.</summary>
public static class TileBuilder
{
    public static LetterObject Create(string name)
    {
        var face = new LetterFace { RaycastTarget = true };
        var inner = new RectTransform("Container") { Placement = Placement.Fill, Components = { face } };
        // Two animators let a score pulse play without leaving the tile's current look. Both scale
        // the inner container, not the root.
        var looks = new Animator();
        var pulses = new Animator();
        var group = new CanvasGroup();
        var state = new LetterState { outline = face, container = inner, canvasGroup = group, animations = looks, transformAnimations = pulses };
        var score = new LetterScoreUpAnimation { animator = pulses };
        var drag = new LetterDragHandler();
        var tile = new LetterObject { text = face, letterState = state, letterScoreUpAnimation = score, letterDragHandler = drag };
        // The state and drag handler refer back to the tile, which needs them first, so these
        // links are closed afterwards.
        state.letterObject = tile;
        drag.letterObject = tile;
        _ = new RectTransform(name)
        {
            Placement = Placement.Centre(64, 64),
            Components = { group, looks, pulses, state, score, drag, tile },
            Children = { inner },
        };
        // Controllers come last, when both animators share a node with the LetterState that the
        // callbacks in TileLooks look up.
        looks.Controller = TileLooks.Looks;
        pulses.Controller = TileLooks.Pulses;
        return tile;
    }
}
