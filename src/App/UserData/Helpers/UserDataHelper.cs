using Analytics;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Orvane.Platform.Services;
using static Analytics.AnalyticsManager;

namespace UserData.Helpers;

/// <summary>
/// The player's identity, settings, game in progress, ratings, avatars and flags, kept in the preference store.
/// Only <see cref="DefineUserId"/>, the first <see cref="GetSuggestionCount"/> and <see cref="SaveGameData"/> force a
/// save; every other write waits for the store's own saving. The forced saves start at once but run in the
/// background, as they come on the main thread, in a frame of start-up or play.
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

    /// <summary>A new random GUID (8-4-4-4-12) under "uid", its save to disk started at once.</summary>
    public static void DefineUserId()
    {
        Prefs.SetString(PreferenceKeys.UserIdKey, AppServices.Current.Guids.NewGuidText());
        Prefs.SaveInBackground();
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

    /// <summary>Stores the saved game of the current language; null or empty deletes it.</summary>
    public static void SetGameState(string? gameState) => SetGameState(gameState, CurrentLanguage);

    /// <summary>Stores the saved game of <paramref name="language"/>; null or empty deletes it.</summary>
    public static void SetGameState(string? gameState, Language language)
    {
        var key = GameStateKeyOf(language);
        if (string.IsNullOrEmpty(gameState)) Prefs.DeleteKey(key);
        else Prefs.SetString(key, gameState);
    }

    /// <summary>A saved game text of the current language is stored (a value of another type reads as none).</summary>
    public static bool HasGameInProgress() => HasGameInProgress(CurrentLanguage);

    public static bool HasGameInProgress(Language language) => GetGameState(language).Length > 0;

    /// <summary>The saved game text of the current language, empty when there is none.</summary>
    public static string GetGameState() => GetGameState(CurrentLanguage);

    public static string GetGameState(Language language) => Prefs.GetString(GameStateKeyOf(language));

    /// <summary>
    /// Where the game in progress of <paramref name="language"/> is kept. Each language keeps its own, so starting
    /// in another language never replaces a game: "GameState" holds the game of the language that wrote it first
    /// (every store written before languages had keys of their own reads as before), and a language whose game
    /// could not go there keeps it under "GameState.{language}". A text under "GameState" too damaged to name its
    /// language belongs to whichever language has no game of its own, so it is met and set aside at a load.
    /// </summary>
    public static string GameStateKeyOf(Language language)
    {
        var own = PreferenceKeys.GameStateKey + "." + language;
        var shared = Prefs.GetString(PreferenceKeys.GameStateKey);
        if (shared.Length == 0) return Prefs.HasKey(own) ? own : PreferenceKeys.GameStateKey;
        return SavedGameText.LanguageOf(shared) switch
        {
            { } owner when owner == language => PreferenceKeys.GameStateKey,
            null when !Prefs.HasKey(own) => PreferenceKeys.GameStateKey,
            _ => own,
        };
    }

    /// <summary>
    /// Sets a saved game that could not be resumed aside under "GameStateUnreadable" (the last one set aside) before
    /// its key is cleared, so nothing the player had is deleted without a copy; returns that key for the log.
    /// </summary>
    public static string KeepUnreadableGameState(string gameState)
    {
        Prefs.SetString(PreferenceKeys.UnreadableGameStateKey, gameState);
        return PreferenceKeys.UnreadableGameStateKey;
    }

    /// <summary>The saved game last set aside, empty when none was.</summary>
    public static string GetUnreadableGameState() => Prefs.GetString(PreferenceKeys.UnreadableGameStateKey);

    private static Language CurrentLanguage => Managers.LanguageManager.Instance.KestrinLanguage;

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
        Prefs.SaveInBackground();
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

    public static void SaveGameData() => Prefs.SaveInBackground();

    private static IPreferenceStore? s_toldStore;

    /// <summary>
    /// True once per store when opening it lost what was saved since its last good save: the current file was
    /// damaged and an older copy, what the damaged file still held, or nothing was used (the damaged files are
    /// kept aside by the store). The store's save starts at once, so the file is whole again and the next run has
    /// nothing to tell.
    /// </summary>
    public static bool TakeProgressLostNotice()
    {
        var store = Prefs.Current;
        if (ReferenceEquals(store, s_toldStore)) return false;
        if (store is not PreferenceStore { LoadResult: PreferenceLoadResult.RecoveredFromBackup or PreferenceLoadResult.Salvaged or PreferenceLoadResult.Unreadable })
            return false;
        s_toldStore = store;
        store.SaveInBackground();
        return true;
    }
}
