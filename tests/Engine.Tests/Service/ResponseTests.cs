/*
 * Pins the plain values that callers read from the engine's responses: what each constructor sets,
 * what it leaves at zero or null, and the numbers behind the status enumerations. The responses
 * are built by hand, so no game or service is needed.
 */
namespace Orvane.Engine.Tests.Service;

public sealed class ResponseTests
{
    [Fact]
    public void ValidateResponse_CarriesTheUnknownWordOnlyWithWordNotFound()
    {
        // The arguments alone choose the outcome: a status gives a refusal with 0 points, a number
        // of points implies Ok, and a word with its position implies WordNotFound.
        var refused = new ValidateResponse(ValidateResponse.Status.NotAdjoining, true);
        var ok = new ValidateResponse(23, true);
        var unknown = new ValidateResponse(true, "CHAT", (3, 12));

        Assert.Equal((ValidateResponse.Status.NotAdjoining, 0, true), (refused.Result, refused.Points, refused.IsPlayerTurn));
        Assert.Null(refused.UnknownWord);
        Assert.Equal((ValidateResponse.Status.Ok, 23), (ok.Result, ok.Points));
        Assert.Null(ok.UnknownWord);
        Assert.Equal((ValidateResponse.Status.WordNotFound, 0), (unknown.Result, unknown.Points));
        Assert.Equal(("CHAT", (3, 12)), unknown.UnknownWord);
    }

    [Fact]
    public void EndGameResponse_BuiltByTheApp_ReadsBackItsValues()
    {
        var response = new EndGameResponse(EndGameResponse.Status.PlayerTwoWins, 212, 305);

        Assert.Equal((EndGameResponse.Status.PlayerTwoWins, 212u, 305u), (response.Result, response.PlayerOneScore, response.PlayerTwoScore));
    }

    [Fact]
    public void StatusEnumerations_KeepTheirValues()
    {
        // Comparing the sorted values with 0 to 9 fails on a gap or an added status, but not on
        // two swapped names; the named checks below cover some of those.
        Assert.Equal(Enumerable.Range(0, 10), Enum.GetValues<ValidateResponse.Status>().Select(s => (int)s));
        Assert.Equal((9, 4), ((int)ValidateResponse.Status.WordNotFound, (int)ValidateResponse.Status.InvalidLetters));
        Assert.Equal([0, 1, 2], Enum.GetValues<ExchangeResponse.Status>().Select(s => (int)s));
        Assert.Equal((2, 3), ((int)EndGameResponse.Status.PlayerOneWins, (int)EndGameResponse.Status.PlayerTwoWins));
        Assert.Equal(sizeof(byte), System.Runtime.InteropServices.Marshal.SizeOf(Enum.GetUnderlyingType(typeof(ValidateResponse.Status))));
    }
}
