using Orvane.Platform.Localization;
using Orvane.Platform.Ui;

namespace Popins;

// Kept though nothing builds it: the design lists it among the popins, for a scene that would author its intro.
/// <summary>The duplicate board's intro; no popin id leads to it.</summary>
public sealed class DuplicateIntroBoardPopin : PopinBase
{
    public Label? currentPuzzleText;

    public LocalizedString currentBoardLocalizedString;
}
