namespace Versus;

/// <summary>
/// Switches of a run that the program itself never turns on. Tests give them to the game-board scene when it is
/// built and may turn one while the run goes on; the screen reads them as they stand at each use.
/// </summary>
public sealed class VersusSwitches
{
    /// <summary>
    /// False in headless flow tests that drive the board and racks as plain state (<see cref="HeadlessBoardViews"/>):
    /// the game view's widgets are still bound, the drawn board is left alone.
    /// </summary>
    public bool BindBoardViews { get; set; } = true;

    /// <summary>The AI passes every turn.</summary>
    public bool IsAlwaysPass { get; set; }

    /// <summary>Every move plays the full-rack animation.</summary>
    public bool ForceZapletAnimation { get; set; }
}
