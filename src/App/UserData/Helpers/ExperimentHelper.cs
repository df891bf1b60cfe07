using System.Globalization;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using static UserData.Helpers.PreferenceKeys;

namespace UserData.Helpers;

/// <summary>The install A/B experiment: only <see cref="Experiments.Home"/> exists, drawn once on a fresh install.</summary>
public static class ExperimentHelper
{
    public enum Experiments
    {
        None = 0,
        Home = 1,
    }

    public enum ExperimentGroup
    {
        None = 0,
        Control = 1,
        Test = 2,
        Test2 = 3,
    }

    /// <summary>Uniform draw in [0, 1) for the group; tests replace it.</summary>
    internal static Func<double> NextUniform { get; set; } = Random.Shared.NextDouble;

    public static bool IsInExperiment() => Prefs.HasKey(ExperimentKey) && GetExperiment() == Experiments.Home;

    /// <summary>The stored experiment; a value outside the enum reads as <see cref="Experiments.None"/>.</summary>
    public static Experiments GetExperiment()
    {
        var stored = (Experiments)Prefs.GetInt(ExperimentKey);
        return Enum.IsDefined(stored) ? stored : Experiments.None;
    }

    /// <summary>Draws the group first, then stores the experiment.</summary>
    public static void SetExperiment(Experiments experiment)
    {
        if (experiment == Experiments.None) throw new ArgumentOutOfRangeException(nameof(experiment), experiment, null);
        DrawGroup();
        Prefs.SetInt(ExperimentKey, (int)experiment);
    }

    /// <summary>Half the players go to Control, half to Test (<see cref="ExperimentGroup.Test2"/> is never drawn).</summary>
    public static void DrawGroup() => SetGroup(NextUniform() < 0.5 ? ExperimentGroup.Control : ExperimentGroup.Test);

    public static void SetGroup(ExperimentGroup group) => Prefs.SetInt(ExperimentGroupKey, (int)group);

    /// <summary>The stored group; a value outside the enum reads as <see cref="ExperimentGroup.None"/>.</summary>
    public static ExperimentGroup GetGroup()
    {
        var stored = (ExperimentGroup)Prefs.GetInt(ExperimentGroupKey);
        return Enum.IsDefined(stored) ? stored : ExperimentGroup.None;
    }

    public static void ClearExperiment()
    {
        Prefs.DeleteKey(ExperimentKey);
        Prefs.DeleteKey(ExperimentGroupKey);
    }

    public static bool IsTestingB(Experiments experiment) =>
        Prefs.HasKey(ExperimentKey) && GetExperiment() == experiment && GetGroup() == ExperimentGroup.Test;

    public static void DrawInstallExperiment()
    {
        if (IsInExperiment())
        {
            Log.Error("Cannot draw install experiment, already in experiment");
            return;
        }
        SetExperiment(Experiments.Home);
    }

    /// <summary>Clears the keys of a player who is not in a valid experiment (as start-up does for existing users).</summary>
    public static void DrawExperiment()
    {
        if (!IsInExperiment()) ClearExperiment();
    }

    /// <summary>For <see cref="Experiments.Home"/>: 1 in its Test group, else 0.</summary>
    public static int GetExperimentValue(Experiments experiment)
    {
        if (experiment != Experiments.Home)
            throw new ArgumentOutOfRangeException(nameof(experiment), experiment, "No value for this experiment");
        return IsTestingB(Experiments.Home) ? 1 : 0;
    }

    /// <summary>"Home:1" for the Test group, "Home:0" for any other; empty outside the experiment.</summary>
    public static string GetExperimentName()
    {
        if (!IsInExperiment()) return string.Empty;
        var experiment = GetExperiment();
        return experiment + ":" + GetExperimentValue(experiment).ToString(CultureInfo.InvariantCulture);
    }
}
