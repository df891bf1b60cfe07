namespace Duplicate;

/// <summary>The board screen's animated states; the duplicate screens play the in and out ones.</summary>
public enum GameboardViewStateEnum
{
    None = 0,
    Hidden = 1,
    Shown = 2,
    ViewIn = 3,
    ViewOut = 4,
}
