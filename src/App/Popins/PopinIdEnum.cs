/*
 * Identifies the popins; PopinId gives each value except None an asset address.
 */
namespace Popins;

/// <summary>The popins: small transient messages over the game screen.</summary>
public enum PopinIdEnum
{
    None = 0,
    YourTurnBeforeAI = 1,
    YourTurnAfterAI = 2,
    IntroVersus = 5,
    AiPass = 6,
    ChangeLetterUnavailable = 7,
    /// <summary>
    /// From here to CelebrationPerfect the numbers must hold celebrations only, because
    /// AutoCloseDelay tests the range.
    /// </summary>
    Celebration20 = 8,
    Celebration30 = 9,
    Celebration40 = 10,
    Celebration50 = 11,
    CelebrationPerfect = 12,
    SuggestWordWordSuggested = 100,
    SuggestWordNoSuggestion = 101,
    SuggestWordNoAd = 102,
    AiDoublePass = 200,
    PlayerDoublePass = 201,
}
