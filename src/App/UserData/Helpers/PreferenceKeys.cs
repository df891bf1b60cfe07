/*
 * Fixes the names under which the player data is stored, so that the helpers for flags, badges,
 * the experiment and the user meet at the same entries. The values are the stored format: after
 * changing one, data saved under the old name is no longer found and reads as absent. Each value
 * must stay distinct, or two settings would overwrite each other.
 */
namespace UserData.Helpers;

/// <summary>Every preference key of the player data. No other part of the game names them: screens call the helpers.</summary>
internal static class PreferenceKeys
{
    public const string UserIdKey = "uid";
    /// <summary>
    /// Written as a presence flag but read as the number 1, unlike the sound flag, which is true
    /// while its key exists.
    /// </summary>
    public const string DarkModeKey = "IsDarkModeEnabled";
    public const string SoundDisabledKey = "IsSoundDisabled";
    /// <summary>
    /// Also the prefix of the per-language keys, which GameStateKeyOf builds by adding a dot and
    /// the language.
    /// </summary>
    public const string GameStateKey = "GameState";
    public const string UnreadableGameStateKey = "GameStateUnreadable";
    public const string EloScoreKey = "EloScore";
    public const string AiEloScoreKey = "AiEloScore";
    /// <summary>
    /// Its presence alone means an avatar was chosen, so a stored index 0 counts as a choice.
    /// </summary>
    public const string AvatarKey = "Avatar";
    public const string AvatarAiKey = "AvatarAi";
    public const string ProfileSeenKey = "ProfileSeen";
    public const string RewardedSeenKey = "RewardedSeen";
    /// <summary>
    /// Absent means the welcome stock is still to be granted; a stored 0 means it is used up.
    /// </summary>
    public const string SuggestionCountKey = "sc";
    public const string GameRatedKey = "GameRated";
    public const string LastGameIsVictoryKey = "LastGameIsVictory";
    public const string NextGameForRatingKey = "NextGameForRating";
    public const string SuggestedTutoKey = "HasSeenSuggestedTuto";
    public const string WordSuggestedKey = "WasWordSuggested";
    public const string LetterChangedKey = "WasLetterChangedKey";
    public const string BadgesExplainedKey = "BadgesExplained";
    public const string DuplicateUnlockSentKey = "DuplicateUnlockSent";
    public const string DuplicateFirstDisplaySentKey = "DuplicateFirstDisplaySent";
    public const string DuplicateTutoSeenKey = "DuplicateTutoSeen";
    public const string DuplicateUnlockedKey = "DuplicateUnlocked";
    public const string DuplicateHomeTutoSeenKey = "DuplicateHomeTutoSeen";
    /// <summary>
    /// SetExperiment writes this after the group, and ClearExperiment deletes both.
    /// </summary>
    public const string ExperimentKey = "experiment";
    public const string ExperimentGroupKey = "experimentGroup";
    public const string GamesStartedKey = "s_gs";
    public const string FirstLaunchKey = "gfls";
    public const string EasyWinKey = "EasyWin";
    public const string EasyLossKey = "EasyLoss";
    public const string MediumWinKey = "MediumWin";
    public const string MediumLossKey = "MediumLoss";
    public const string HardWinKey = "HardWin";
    public const string HardLossKey = "HardLoss";
    public const string PlayedGameKey = "PlayedGame";
    public const string BadgeIndexKey = "BadgeIndex";
    public const string BadgeProgressKey = "BadgeProgress";
}
