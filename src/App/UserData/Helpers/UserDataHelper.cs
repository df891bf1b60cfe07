using Analytics;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Orvane.Platform.Services;
using static Analytics.AnalyticsManager;

namespace UserData.Helpers;

/// <summary>
/// The player's identity, settings, game in progress, ratings, avatars and flags, kept in the preference store.
/// Only <see cref="DefineUserId"/>, the first <see cref="GetSuggestionCount"/> and <see cref="SaveGameData"/> force a
/// save; every other write waits for the store's own saving.
/// </summary>
public static class UserDataHelper
{
    public const int DefaultEloScore = 300;
    public const int DefaultNextGameForRating = 3;
    public const int WelcomeSuggestionCount = 5;


    /// <summary>
    /// A usable id is stored: a non-empty text under "uid". A key of another type or an empty text (a damaged
    /// store) counts as no identity, so start-up makes a new one instead of reporting an empty id for ever.
    /// </summary>
    public static bool HasUserId => Prefs.GetString(PreferenceKeys.UserIdKey).Length > 0;

    /// <summary>The player's id; created (and saved) first when there is none.</summary>
    public static string UserId
    {
        get
        {
            if (!HasUserId) DefineUserId();
            return Prefs.GetString(PreferenceKeys.UserIdKey);
        }
    }

    /// <summary>A new random GUID (8-4-4-4-12) under "uid", saved to disk at once.</summary>
    public static void DefineUserId()
    {
        Prefs.SetString(PreferenceKeys.UserIdKey, AppServices.Current.Guids.NewGuidText());
        Prefs.Save();
    }

    /// <summary>Set-once: rating the game cannot be undone.</summary>
    public static bool HasRatedGame
    {
        get => PreferenceFlags.Get(PreferenceKeys.GameRatedKey);
        set => PreferenceFlags.SetOnce(PreferenceKeys.GameRatedKey, value);
    }

    public static bool LastGameIsVictory
    {
        get => PreferenceFlags.Get(PreferenceKeys.LastGameIsVictoryKey);
        set => PreferenceFlags.SetPresence(PreferenceKeys.LastGameIsVictoryKey, value);
    }

    /// <summary>Games-started count at which the rating prompt may come next.</summary>
    public static int NextGameForRating
    {
        get => Prefs.GetInt(PreferenceKeys.NextGameForRatingKey, DefaultNextGameForRating);
        set => Prefs.SetInt(PreferenceKeys.NextGameForRatingKey, value);
    }

    /// <summary>Set-once.</summary>
    public static bool HasSeenSuggestedWordTuto
    {
        get => PreferenceFlags.Get(PreferenceKeys.SuggestedTutoKey);
        set => PreferenceFlags.SetOnce(PreferenceKeys.SuggestedTutoKey, value);
    }

    /// <summary>A word was suggested during the current turn.</summary>
    public static bool WasWordSuggested
    {
        get => PreferenceFlags.Get(PreferenceKeys.WordSuggestedKey);
        set => PreferenceFlags.SetPresence(PreferenceKeys.WordSuggestedKey, value);
    }

    /// <summary>Letters were changed during the current turn.</summary>
    public static bool WasLetterChanged
    {
        get => PreferenceFlags.Get(PreferenceKeys.LetterChangedKey);
        set => PreferenceFlags.SetPresence(PreferenceKeys.LetterChangedKey, value);
    }

    public static bool HaveBadgesBeenExplained
    {
        get => PreferenceFlags.Get(PreferenceKeys.BadgesExplainedKey);
        set => PreferenceFlags.SetPresence(PreferenceKeys.BadgesExplainedKey, value);
    }

    /// <summary>Set-once.</summary>
    public static bool DuplicateUnlockedEventSent
    {
        get => PreferenceFlags.Get(PreferenceKeys.DuplicateUnlockSentKey);
        set => PreferenceFlags.SetOnce(PreferenceKeys.DuplicateUnlockSentKey, value);
    }

    /// <summary>Set-once.</summary>
    public static bool DuplicateFirstDisplayEventSent
    {
        get => PreferenceFlags.Get(PreferenceKeys.DuplicateFirstDisplaySentKey);
        set => PreferenceFlags.SetOnce(PreferenceKeys.DuplicateFirstDisplaySentKey, value);
    }

    /// <summary>Set-once.</summary>
    public static bool DuplicateTutoSeen
    {
        get => PreferenceFlags.Get(PreferenceKeys.DuplicateTutoSeenKey);
        set => PreferenceFlags.SetOnce(PreferenceKeys.DuplicateTutoSeenKey, value);
    }

    public static bool DuplicateUnlocked
    {
        get => PreferenceFlags.Get(PreferenceKeys.DuplicateUnlockedKey);
        set => PreferenceFlags.SetPresence(PreferenceKeys.DuplicateUnlockedKey, value);
    }

    /// <summary>Set-once.</summary>
    public static bool DuplicateHomeTutoSeen
    {
        get => PreferenceFlags.Get(PreferenceKeys.DuplicateHomeTutoSeenKey);
        set => PreferenceFlags.SetOnce(PreferenceKeys.DuplicateHomeTutoSeenKey, value);
    }

    public static void SetIsDarkModeEnabled(bool enabled) => PreferenceFlags.SetPresence(PreferenceKeys.DarkModeKey, enabled);

    public static bool GetIsDarkModeEnabled() => Prefs.GetInt(PreferenceKeys.DarkModeKey) == 1;

    public static void SetIsSoundDisabled(bool disabled) => PreferenceFlags.SetPresence(PreferenceKeys.SoundDisabledKey, disabled);

    public static bool GetIsSoundDisabled() => PreferenceFlags.Get(PreferenceKeys.SoundDisabledKey);

    /// <summary>Stores the saved game; null or empty deletes it.</summary>
    public static void SetGameState(string? gameState)
    {
        if (string.IsNullOrEmpty(gameState)) Prefs.DeleteKey(PreferenceKeys.GameStateKey);
        else Prefs.SetString(PreferenceKeys.GameStateKey, gameState);
    }

    /// <summary>A saved game text is stored (a value of another type reads as none).</summary>
    public static bool HasGameInProgress() => GetGameState().Length > 0;

    /// <summary>The saved game text, empty when there is none.</summary>
    public static string GetGameState() => Prefs.GetString(PreferenceKeys.GameStateKey);

    public static void SetEloScore(int elo) => Prefs.SetInt(PreferenceKeys.EloScoreKey, elo);

    public static int GetEloScore() => Prefs.GetInt(PreferenceKeys.EloScoreKey, DefaultEloScore);

    public static void SetAiEloScore(int elo) => Prefs.SetInt(PreferenceKeys.AiEloScoreKey, elo);

    /// <summary>0 until the AI's rating was drawn.</summary>
    public static int GetAiEloScore() => Prefs.GetInt(PreferenceKeys.AiEloScoreKey);

    public static int GetAvatarPlayerIndex() => Prefs.GetInt(PreferenceKeys.AvatarKey);

    public static void SetAvatarIndex(int index) => Prefs.SetInt(PreferenceKeys.AvatarKey, index);

    /// <summary>The player chose an avatar once.</summary>
    public static bool WasAvatarChanged() => Prefs.HasKey(PreferenceKeys.AvatarKey);

    public static int GetAvatarAiIndex() => Prefs.GetInt(PreferenceKeys.AvatarAiKey);

    public static void SetAvatarAiIndex(int index) => Prefs.SetInt(PreferenceKeys.AvatarAiKey, index);

    public static void SetProfileSeen() => Prefs.SetInt(PreferenceKeys.ProfileSeenKey, 1);

    /// <summary>Counts one more rewarded ad watched; returns the count before it.</summary>
    public static int NewRewardedSeen()
    {
        var seen = Prefs.GetInt(PreferenceKeys.RewardedSeenKey);
        Prefs.SetInt(PreferenceKeys.RewardedSeenKey, seen + 1);
        return seen;
    }

    public static bool HasSuggestionCount() => Prefs.HasKey(PreferenceKeys.SuggestionCountKey);

    /// <summary>The free suggestion stock; the first read grants the welcome stock, reports it and saves.</summary>
    public static int GetSuggestionCount()
    {
        if (HasSuggestionCount()) return Prefs.GetInt(PreferenceKeys.SuggestionCountKey);
        Prefs.SetInt(PreferenceKeys.SuggestionCountKey, WelcomeSuggestionCount);
        AnalyticsManager.Instance.VirtualCurrency(Currency.SuggestedWord, Reason.WelcomePack,
            WelcomeSuggestionCount, WelcomeSuggestionCount, false);
        Prefs.Save();
        return WelcomeSuggestionCount;
    }

    public static void UseSuggestion()
    {
        var stock = GetSuggestionCount();
        if (stock <= 0)
        {
            Log.Error("Use suggestion when no suggestion left");
            return;
        }
        AnalyticsManager.Instance.VirtualCurrency(Currency.SuggestedWord, Reason.UseStock, -1, stock - 1, false);
        Prefs.SetInt(PreferenceKeys.SuggestionCountKey, stock - 1);
    }

    public static void SaveGameData() => Prefs.Save();
}
