/*
 * Gives each popup the number by which NavigationManager finds its authored definition. The values
 * are written out, so inserting or reordering members does not shift the others.
 */
namespace Navigation;

/// <summary>The app's popups; the values are not contiguous.</summary>
public enum PopupEntityId
{
    /// <summary>
    /// The value of an id field left unset.
    /// </summary>
    None = 0,
    Options = 1,
    Help = 2,
    NewGame = 4,
    Result = 5,
    SuggestWordTutorial = 6,
    LetterChange = 10,
    LettersBag = 13,
    LetterChoice = 14,
    FromProfileAvatar = 15,
    ProfileTutorial = 16,
    Profile = 17,
    AskDeleteStats = 18,
    DeletedStats = 19,
    DirectAvatar = 21,
    RateGame = 22,
    DuplicateSeeSolution = 23,
    DuplicateTutorial = 24,
    DuplicateUnlocked = 25,
    DuplicateHomeUnlocked = 26,
    HomeNewGame = 50,
    ErrorNoAd = 500,
    PrivacyPolicyUnavailable = 501,
    CancelDefeat = 600,
}
