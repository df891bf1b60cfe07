using Versus;

namespace Popups.Result;

/// <summary>How the end-of-game popups leave: the versus screen clears the board, then starts a new game (not as a view-in).</summary>
internal static class NextGame
{
    public static async Task Start()
    {
        if (GameboardController.Instance is not { } screen) return;
        await screen.RestartGame();
        await screen.StartNewGame(false);
    }
}
