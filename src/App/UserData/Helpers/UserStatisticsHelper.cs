using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using static UserData.Helpers.PreferenceKeys;

namespace UserData.Helpers;

/// <summary>Games started, first launch, and the versus wins and losses by AI band (levels 0-2, 3-5, 6).</summary>
public static class UserStatisticsHelper
{
    public const int MaxAiLevel = 6;

    /// <summary>Counts one more versus game started; returns the new count.</summary>
    public static int StartGame()
    {
        var started = Prefs.GetInt(GamesStartedKey) + 1;
        Prefs.SetInt(GamesStartedKey, started);
        return started;
    }

    public static void SetGameStarted(int count) => Prefs.SetInt(GamesStartedKey, count);

    public static int GetGameStarted() => Prefs.GetInt(GamesStartedKey);

    /// <summary>True until the first launch has shown the game view.</summary>
    public static bool IsFirstLaunch() => !Prefs.HasKey(FirstLaunchKey);

    public static void SetFirstLaunchSeen()
    {
        if (!Prefs.HasKey(FirstLaunchKey)) Prefs.SetInt(FirstLaunchKey, 1);
    }

    /// <summary>
    /// Records a finished game: <paramref name="result"/> 1 win, -1 loss, 0 draw. A draw counts in no band; an
    /// undefined level is logged and counts in no band. "PlayedGame" counts every call.
    /// </summary>
    public static void AddEndGamePlayerStat(int aiLevel, int result)
    {
        if (result != 0)
        {
            if (BandKeys(aiLevel) is { } band) IncIntValue(result == 1 ? band.Win : band.Loss);
            else LogUndefinedLevel(aiLevel);
        }
        IncIntValue(PlayedGameKey);
    }

    /// <summary>Takes back a lost game: one loss and one played game fewer, neither below 0.</summary>
    public static void CancelDefeatPlayerStat(int aiLevel)
    {
        if (BandKeys(aiLevel) is { } band) DecIntValue(band.Loss);
        else LogUndefinedLevel(aiLevel);
        DecIntValue(PlayedGameKey);
    }

    public static int GetEasyWin() => Prefs.GetInt(EasyWinKey);

    public static int GetEasyLoss() => Prefs.GetInt(EasyLossKey);

    public static int GetMediumWin() => Prefs.GetInt(MediumWinKey);

    public static int GetMediumLoss() => Prefs.GetInt(MediumLossKey);

    public static int GetHardWin() => Prefs.GetInt(HardWinKey);

    public static int GetHardLoss() => Prefs.GetInt(HardLossKey);

    public static int GetTotalWin() => GetEasyWin() + GetMediumWin() + GetHardWin();

    public static int GetTotalLoss() => GetEasyLoss() + GetMediumLoss() + GetHardLoss();

    public static void ResetStats()
    {
        foreach (var key in (ReadOnlySpan<string>)[EasyWinKey, EasyLossKey, MediumWinKey, MediumLossKey, HardWinKey, HardLossKey, PlayedGameKey])
            Prefs.SetInt(key, 0);
    }

    public static int IncIntValue(string key)
    {
        var value = Prefs.GetInt(key) + 1;
        Prefs.SetInt(key, value);
        return value;
    }

    public static int DecIntValue(string key)
    {
        var value = Math.Max(Prefs.GetInt(key) - 1, 0);
        Prefs.SetInt(key, value);
        return value;
    }

    public static int GetIntValue(string key) => Prefs.GetInt(key);

    public static void SetIntValue(string key, int value) => Prefs.SetInt(key, value);

    private static (string Win, string Loss)? BandKeys(int aiLevel) => aiLevel switch
    {
        >= 0 and <= 2 => (EasyWinKey, EasyLossKey),
        >= 3 and <= 5 => (MediumWinKey, MediumLossKey),
        MaxAiLevel => (HardWinKey, HardLossKey),
        _ => null,
    };

    private static void LogUndefinedLevel(int aiLevel) =>
        Log.Exception(new ArgumentOutOfRangeException(nameof(aiLevel), aiLevel, $"Undefined Ai Level {aiLevel}"));
}
