using Orvane.Platform.Localization;
using Orvane.Platform.Ui;

namespace Popins;

/// <summary>The duplicate board's intro; no popin id leads to it.</summary>
public sealed class DuplicateIntroBoardPopin : PopinBase
{
    public Label? currentPuzzleText;

    public LocalizedString currentBoardLocalizedString;
}
