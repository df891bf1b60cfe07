/*
 * Binds each text slot of the versus screen to its string-table key, with a new set of
 * LocalizedString objects per instance.
 */
using Orvane.Platform.Localization;

namespace Versus;

/// <summary>The versus screen's texts (keys of the string tables).</summary>
public sealed class VersusTexts
{
    /// <summary>
    /// The literal is a lookup key, not the words shown, so renaming one means renaming its entry
    /// in the string tables as well.
    /// </summary>
    public LocalizedString playLocalizedString = new("VersusPlay");
    public LocalizedString passLocalizedString = new("VersusPass");
    public LocalizedString confirmPassLocalizedString = new("VersusConfirmPass");
    public LocalizedString waitLocalizedString = new("VersusWait");
    public LocalizedString yourTurnLocalizedString = new("VersusYourTurn");
    public LocalizedString aiTurnLocalizedString = new("VersusAiTurn");
    public LocalizedString wordScoreLocalizedString = new("VersusWordScore");
    public LocalizedString placeAtLeastTwoLettersLocalizedString = new("VersusPlaceTwoLetters");
    /// <summary>
    /// The key spells "Centre" where the field spells "Center"; the key is what has to match the
    /// table.
    /// </summary>
    public LocalizedString placeALetterAtTheCenterLocalizedString = new("VersusPlaceAtCentre");
    public LocalizedString invalidPlacementLocalizedString = new("VersusInvalidPlacement");
    public LocalizedString invalidAlignmentLocalizedString = new("VersusInvalidAlignment");
    public LocalizedString invalidWordLocalizedString = new("VersusInvalidWord");
    public LocalizedString passYourTurnLocalizedString = new("VersusPassYourTurn");
    public LocalizedString gameOverLocalizedString = new("VersusGameOver");
}
