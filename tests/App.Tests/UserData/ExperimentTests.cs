/*
 * Tests how a player is put into an experiment, how the stored group is read and when the stored
 * keys are cleared. Most tests plant the keys "experiment" and "experimentGroup" and then ask
 * ExperimentHelper, whose members are imported statically. The random draw comes from the static
 * NextUniform delegate, so a test that replaces it must put it back.
 */
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using UserData.Helpers;
using static UserData.Helpers.ExperimentHelper;

namespace Orvane.App.Tests.UserData;

public class ExperimentTests : AppFixture
{
    /// <summary>
    /// A draw below 0.5 gives Control and 0.5 itself already gives Test, so the range from 0 up to
    /// but not including 1 is split evenly.
    /// </summary>
    [Theory]
    [InlineData(0.0, ExperimentGroup.Control)]
    [InlineData(0.4999, ExperimentGroup.Control)]
    [InlineData(0.5, ExperimentGroup.Test)]
    [InlineData(0.99, ExperimentGroup.Test)]
    public void SetExperiment_DrawsHalfIntoEachGroup(double draw, ExperimentGroup expected)
    {
        NextUniform = () => draw;
        try
        {
            SetExperiment(Experiments.Home);
        }
        finally
        {
            // Restored even when SetExperiment throws; otherwise later tests would keep drawing
            // this fixed number.
            NextUniform = Random.Shared.NextDouble;
        }
        Assert.Equal(expected, GetGroup());
        Assert.Equal((int)Experiments.Home, Prefs.GetInt("experiment"));
    }

    /// <summary>
    /// Only Test counts as testing. Control, Test2, None and an undefined 99 all give the value 0,
    /// so the name reads "Home:0" while the player stays in the experiment.
    /// </summary>
    [Theory]
    [InlineData(ExperimentGroup.Test, true, "Home:1")]
    [InlineData(ExperimentGroup.Control, false, "Home:0")]
    [InlineData(ExperimentGroup.Test2, false, "Home:0")]
    [InlineData(ExperimentGroup.None, false, "Home:0")]
    [InlineData((ExperimentGroup)99, false, "Home:0")]
    public void StoredGroup_DecidesTestingAndTheName(ExperimentGroup group, bool testing, string name)
    {
        Prefs.SetInt("experiment", 1);
        Prefs.SetInt("experimentGroup", (int)group);

        Assert.Equal(testing, IsTestingB(Experiments.Home));
        Assert.Equal(testing ? 1 : 0, GetExperimentValue(Experiments.Home));
        Assert.Equal(name, GetExperimentName());
    }

    /// <summary>
    /// A null case leaves the experiment key absent, while 0, 7 and -1 store values that do not
    /// count as being in an experiment. The leftover group must be removed as well, or it would
    /// remain without an experiment to belong to.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void ExistingUserOutsideTheExperiment_HasBothKeysCleared(int? storedExperiment)
    {
        if (storedExperiment is { } value) Prefs.SetInt("experiment", value);
        Prefs.SetInt("experimentGroup", 2);

        Assert.False(IsInExperiment());
        DrawExperiment();

        Assert.False(Prefs.HasKey("experiment"));
        Assert.False(Prefs.HasKey("experimentGroup"));
        Assert.Equal("", GetExperimentName());
        Assert.False(IsTestingB(Experiments.Home));
    }

    [Fact]
    public void DrawInstallExperiment_WhenAlreadyIn_LogsAndKeepsTheGroup()
    {
        Prefs.SetInt("experiment", 1);
        Prefs.SetInt("experimentGroup", 1);

        // The player already has group 1, Control. The call logs an error and returns without a
        // new draw, so a player cannot switch groups.
        DrawInstallExperiment();

        Assert.True(Logs.Contains(LogLevel.Error, "Cannot draw install experiment, already in experiment"));
        Assert.Equal(ExperimentGroup.Control, GetGroup());
    }

    [Fact]
    public void TheTwoRaisedErrors_ReachTheCaller()
    {
        // None is refused with an exception and not ignored, and the check comes before the group
        // is drawn.
        Assert.Throws<ArgumentOutOfRangeException>(() => SetExperiment(Experiments.None));
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => GetExperimentValue(Experiments.None));
        Assert.Contains("No value for this experiment", e.Message);
        Assert.False(Prefs.HasKey("experimentGroup")); // the refused experiment drew no group
    }
}
