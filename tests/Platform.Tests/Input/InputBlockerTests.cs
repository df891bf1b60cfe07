/*
 * Checks that input stays blocked for as long as at least one operation token is held. Block
 * creates a token under a name, TryBlock takes one from the caller, and Release gives it back;
 * BlockedChanged reports only the switch between free and blocked.
 */
using Orvane.Platform.Input;
using Xunit;

namespace Orvane.Platform.Tests.Input;

public sealed class InputBlockerTests
{
    [Fact]
    public void OperationToken_PrintsItsNumberOrEmpty_AndComparesByValue()
    {
        var a = OperationToken.Generate();
        var b = OperationToken.Generate();

        Assert.True(b.Token > a.Token); // one global counter (other tests may draw from it in between)
        Assert.Equal(a.Token.ToString(System.Globalization.CultureInfo.InvariantCulture), a.ToString());
        Assert.Equal("Empty", OperationToken.Empty.ToString());
        Assert.Equal(new OperationToken(a.Token), a);
        // Empty reports the number 0, yet a token built from 0 is not equal to it, so comparing
        // numbers alone cannot detect Empty.
        Assert.NotEqual(new OperationToken(0), OperationToken.Empty);
        Assert.Equal(0, OperationToken.Empty.Token);
    }

    [Fact]
    public void TwoFlows_KeepTheBlock_UntilTheSecondReleases()
    {
        var blocker = new InputBlocker();
        var changes = new List<bool>();
        blocker.BlockedChanged += changes.Add;

        var first = blocker.Block("PlayLetters");
        var second = blocker.Block("StartNewGame");
        // One of two holders remains, so this release must raise no event. The list ends as true,
        // false: one entry for the first block and one for the last release.
        blocker.Release(first);
        Assert.True(blocker.IsBlocked);
        Assert.Equal("StartNewGame", Assert.Single(blocker.LiveTokens).Value);
        blocker.Release(second);

        Assert.False(blocker.IsBlocked);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void ReleasingUnknownOrEmptyTokens_ChangesNothing()
    {
        var blocker = new InputBlocker();
        var held = blocker.Block("DuplicateStartUp");

        Assert.False(blocker.Release(OperationToken.Empty));
        // This token is genuine but was never used to block, so it must leave the held one alone.
        Assert.False(blocker.Release(OperationToken.Generate()));
        Assert.True(blocker.Release(held));
        // A second release of the same token returns false, which makes a repeated release
        // harmless.
        Assert.False(blocker.Release(held));
        Assert.False(blocker.IsBlocked);
    }

    [Fact]
    public void TryBlock_RefusesTheEmptyTokenAndATokenAlreadyHeld_KeepingItsFirstName()
    {
        var blocker = new InputBlocker();
        var token = OperationToken.Generate();

        Assert.False(blocker.TryBlock("Nothing", OperationToken.Empty));
        Assert.True(blocker.TryBlock("Popin", token));
        // The refused call must neither rename the entry nor add a second hold, as the name and
        // the single live token show.
        Assert.False(blocker.TryBlock("Again", token));

        Assert.Equal("Popin", blocker.NameOf(token));
        Assert.Single(blocker.LiveTokens);
        Assert.Null(blocker.NameOf(OperationToken.Empty));
    }
}
