/*
 * Checks how a transition type is chosen for a move between two screens. Overrides are tried in
 * list order and the first match decides; without a match the default applies.
 */
using Navigation.Tests.Fakes;
using Navigation.View;

namespace Navigation.Tests.View;

public class TransitionsRulesTests
{
    /// <summary>
    /// Takes the target screen first, whereas GetTransitionType takes the source first. Swapping
    /// them would test the opposite direction.
    /// </summary>
    private static TransitionsRules<Screen>.Transition Rule(Screen to, Screen from, TransitionType type,
        bool allFrom = false, bool reverse = false) =>
        new() { To = to, From = from, Type = type, AllFrom = allFrom, ApplyToReverse = reverse };

    /// <summary>
    /// With allFrom the rule's From (B) no longer matters, so C to A matches. Adding reverse also
    /// matches leaving A for any screen, such as A to D.
    /// </summary>
    [Theory]
    // rule: to A from B; without and with the reverse direction
    [InlineData(false, false, Screen.B, Screen.A, TransitionType.Cross)]
    [InlineData(false, false, Screen.A, Screen.B, TransitionType.OpenClose)]
    [InlineData(false, false, Screen.C, Screen.A, TransitionType.OpenClose)]
    [InlineData(false, true, Screen.A, Screen.B, TransitionType.Cross)]
    [InlineData(false, true, Screen.A, Screen.C, TransitionType.OpenClose)]
    // rule: to A from anywhere
    [InlineData(true, false, Screen.C, Screen.A, TransitionType.Cross)]
    [InlineData(true, false, Screen.A, Screen.C, TransitionType.OpenClose)]
    [InlineData(true, true, Screen.A, Screen.D, TransitionType.Cross)]
    public void GetTransitionType_MatchesByDirectionAndAllFrom(bool allFrom, bool reverse, Screen from, Screen to,
        TransitionType expected)
    {
        var rules = new TransitionsRules<Screen>
        {
            Default = TransitionType.OpenClose,
            Overrides = [Rule(Screen.A, Screen.B, TransitionType.Cross, allFrom, reverse)],
        };
        Assert.Equal(expected, rules.GetTransitionType(from, to));
    }

    [Fact]
    public void GetTransitionType_WithoutOverridesGivesDefault()
    {
        // Default is left unset here, so this also pins CloseOpen as its initial value.
        var rules = new TransitionsRules<Screen>();
        Assert.Equal(TransitionType.CloseOpen, rules.GetTransitionType(Screen.None, Screen.A));
        Assert.Equal(TransitionType.CloseOpen, rules.GetTransitionType(Screen.C, Screen.D));
    }

    /// <summary>
    /// Both rules match B to A. The broad one comes first and wins, so a more exact rule must be
    /// listed before it.
    /// </summary>
    [Fact]
    public void GetTransitionType_EarlierOverrideWins()
    {
        var rules = new TransitionsRules<Screen>
        {
            Overrides = [Rule(Screen.A, Screen.B, TransitionType.Cross, allFrom: true), Rule(Screen.A, Screen.B, TransitionType.OpenClose)],
        };
        Assert.Equal(TransitionType.Cross, rules.GetTransitionType(Screen.B, Screen.A));
    }
}
