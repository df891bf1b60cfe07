/*
 * Checks the small value types that identify popup occurrences: the token, the state that pairs a
 * token with a popup, and the data passed on closing. The manager tests rely on them to tell two
 * occurrences of one popup apart.
 */
using Navigation.Popup;
using Navigation.Tests.Fakes;

namespace Navigation.Tests.Popup;

public class PopupTokenTests
{
    [Fact]
    public void Generate_NumbersConsecutivelyAndPrintsTheNumber()
    {
        var first = PopupToken.Generate();
        var second = PopupToken.Generate();
        Assert.True(first.HasValue);
        Assert.Equal(first.Token + 1, second.Token);
        Assert.Equal(second.Token.ToString(System.Globalization.CultureInfo.InvariantCulture), second.ToString());
        Assert.Equal("Empty", default(PopupToken).ToString());
    }

    /// <summary>
    /// An absent token is not the same as number 0, so equality has to take HasValue into account.
    /// Tokens with the same number are equal and share a hash code.
    /// </summary>
    [Fact]
    public void EmptyToken_DiffersFromTokenZero()
    {
        Assert.NotEqual(default, new PopupToken(0));
        Assert.False(PopupToken.Equals(default, new PopupToken(0)));
        Assert.Equal(new PopupToken(3), new PopupToken(3));
        Assert.Equal(new PopupToken(3).GetHashCode(), new PopupToken(3).GetHashCode());
    }

    /// <summary>
    /// Creating a state draws a new token, so two states of the same entity are never equal.
    /// </summary>
    [Fact]
    public void States_OfOneEntityHaveOwnTokensAndText()
    {
        var entity = new FakePopup(Pop.A, PopupPriority.Normal, new Journal());
        var one = new PopupState<FakePopup, Pop>(entity);
        var two = new PopupState<FakePopup, Pop>(entity);
        Assert.NotEqual(one.Token, two.Token);
        Assert.NotEqual(one, two);
        Assert.Equal($"HasValue: True, Token: {one.Token}, PopupEntity: A", one.ToString());
        Assert.Equal($"Type: Show, PopupState: {one}",
            new PopupManager<FakePopup, Pop>.Command(PopupManager<FakePopup, Pop>.Command.CommandType.Show, one).ToString());
    }

    /// <summary>
    /// Building the data from an empty state must not fail; it gives no token and a null entity.
    /// </summary>
    [Fact]
    public void ClosedData_OfTheEmptyStateCarriesTheEmptyToken()
    {
        var data = new PopupClosedData<FakePopup, Pop>(default);
        Assert.False(data.Token.HasValue);
        Assert.Null(data.Entity);
    }
}
