using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Result;

/// <summary>The two tiles of the letter being counted (one on each side) and where each rests, for the letters' animator.</summary>
public sealed class LetterTiles : Component
{
    public RectTransform? playerTile;
    public RectTransform? aiTile;
    public Vector2 playerHome;
    public Vector2 aiHome;

    public CanvasGroup? Group(RectTransform tile) => tile.GetComponent<CanvasGroup>();
}
