/*
 * Drives the engine service through its public calls and checks the answers: validation, plays,
 * exchanges, the saved text, new games and level queries. The tests build a service and, where a
 * position is needed, an opening game from ServiceWorld, in which player one is to move with the
 * rack CATSEBO. A successful move answers with a new game handle and leaves the old one usable, so
 * both are disposed here. A refused move answers with a status and a null game. Tests that await a
 * successful move run inside PumpingContext.Run, while the others await directly.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;

namespace Orvane.Engine.Tests.Service;

public sealed class EngineServiceTests
{
    /// <summary>
    /// Column, row, rack slot: slots 0, 1 and 2 hold C, A and T, laid on columns 5 to 7 of row 6,
    /// which crosses the middle (6, 6) of the 13x13 board.
    /// </summary>
    private static readonly PendingLetter[] Cat = [new(5, 6, 0), new(6, 6, 1), new(7, 6, 2)];

    [Fact]
    public async Task Validate_AnswersTheStatusPointsOrUnknownWord()
    {
        var service = ServiceWorld.Service();
        using var game = ServiceWorld.Opening();

        var none = await service.Validate(game, []);
        // 3 + 3 + 2 = 8 letters, one more than the rack's seven slots; the list also repeats slots
        // and squares.
        var tooMany = await service.Validate(game, [.. Cat, .. Cat, new PendingLetter(8, 6, 3), new PendingLetter(9, 6, 4)]);
        var cat = await service.Validate(game, Cat);
        // T, A, C from slots 2, 1, 0 spell TAC, which the lexicon lacks; its last letter stands at (7, 6).
        var tac = await service.Validate(game, [new PendingLetter(5, 6, 2), new PendingLetter(6, 6, 1), new PendingLetter(7, 6, 0)]);

        Assert.Equal(ValidateResponse.Status.NoLetter, none.Result);
        Assert.Equal(ValidateResponse.Status.InvalidLetters, tooMany.Result);
        Assert.Equal((ValidateResponse.Status.Ok, true), (cat.Result, cat.IsPlayerTurn));
        // Only the sign is checked here; the play test below compares the points with the score
        // that a played move really adds.
        Assert.True(cat.Points > 0);
        Assert.Null(cat.UnknownWord);
        Assert.Equal(("TAC", (7, 6)), tac.UnknownWord);
    }

    [Fact]
    public void Play_RefusedPlacements_AnswerTheStatusWithoutGame() => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service();
        using var game = ServiceWorld.Opening();

        var eight = service.Play(game, [.. Cat, .. Cat, new PendingLetter(8, 6, 3), new PendingLetter(9, 6, 4)]);
        // The same three slots still spell CAT, so the word is fine and only its place in the
        // corner, columns 0 to 2 of row 0, can cause the refusal.
        var offStart = await service.Play(game, [new PendingLetter(0, 0, 0), new PendingLetter(1, 0, 1), new PendingLetter(2, 0, 2)]);

        Assert.True(eight.IsCompleted);
        Assert.Equal((null, ValidateResponse.Status.InvalidLetters), ((await eight).Game, (await eight).ValidationStatus));
        Assert.Equal((null, ValidateResponse.Status.NoStartCell), (offStart.Game, offStart.ValidationStatus));
    });

    [Fact]
    public void Play_ScoresDrawsAndHandsTheTurnOver() => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service();
        using var game = ServiceWorld.Opening();
        // The expected score comes from Validate on the same position, which ties the two calls
        // together: what Validate promises, Play must book. Player one starts at 0, so the total
        // equals this move's points.
        uint expected = (uint)(await service.Validate(game, Cat)).Points;

        using var played = (await service.Play(game, Cat)).Game!;

        Assert.Equal(PlayerIndex.Two, played.PlayerIndex);
        Assert.Equal(expected, played.Player(PlayerIndex.One).Score);
        // Three tiles left the rack and three were drawn, 7 - 3 + 3 = 7.
        Assert.Equal(7, played.Player(PlayerIndex.One).Rack.LetterCount);
        Assert.Equal("C", played.Board[5, 6]!.Value.RichLetter.Letter);
        Assert.Equal(PlayerIndex.One, played.Board[5, 6]!.Value.Owner);
        Assert.Equal("Count: 3, Letters: C,A,T", played.LastPlayedMove!.PlayedLetters.ToString());
    });

    /// <summary>
    /// The rows are an empty list, a list that is too long, and slot 7, one past the last slot 6.
    /// The second row has eight entries but only seven distinct slots, so the length has to be
    /// judged before repeated slots are merged.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 2, 3, 4, 5, 6, 0 })]
    [InlineData(new byte[] { 1, 7 })]
    public async Task Exchange_BadSlotLists_AnswerInvalidLetters(byte[] slots)
    {
        using var game = ServiceWorld.Opening();

        var response = await ServiceWorld.Service().Exchange(game, [.. slots.Select(s => new RackLetter(s))], pass: false);

        Assert.Equal((null, ExchangeResponse.Status.InvalidLetters), (response.Game, response.ExchangeStatus));
    }

    [Fact]
    public void Exchange_SlotListedTwice_IsExchangedOnce() => PumpingContext.Run(async () =>
    {
        string start = ServiceWorld.OpeningBase64();
        // Equal seeds and the same start text make both services draw alike, so a difference in
        // the results can only come from the repeated slot.
        var twiceService = ServiceWorld.Service(seed: 9);
        var onceService = ServiceWorld.Service(seed: 9);
        using var a = twiceService.ReadGameFromBase64(start);
        using var b = onceService.ReadGameFromBase64(start);

        using var twice = (await twiceService.Exchange(a, [new RackLetter(2), new RackLetter(2)], pass: false)).Game!;
        using var once = (await onceService.Exchange(b, [new RackLetter(2)], pass: false)).Game!;

        Assert.Equal(once.AsBase64(), twice.AsBase64());
        // Player one was to move before the exchange and still is: with pass: false the turn stays
        // where it was.
        Assert.Equal(PlayerIndex.One, twice.PlayerIndex);
    });

    [Fact]
    public void SwapInTheRack_IsSeenByTheNextPlay() => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service();
        using var game = ServiceWorld.Opening();

        // Swaps within the live game, turning CATSEBO into OATSEBC without making a new handle.
        game.Player(PlayerIndex.One).Rack.Swap(0, 6);
        // Slot 6 now holds the C, slot 0 the O.
        using var played = (await service.Play(game, [new PendingLetter(5, 6, 6), new PendingLetter(6, 6, 1), new PendingLetter(7, 6, 2)])).Game!;

        Assert.Equal("C", played.Board[5, 6]!.Value.RichLetter.Letter);
        // Read from the old handle, whose rack must still show the swap and not the tiles drawn by
        // the play.
        Assert.Equal("O", game.Player(PlayerIndex.One).Rack[0]!.Value.Letter);
        Assert.Throws<IndexOutOfRangeException>(() => game.Player(PlayerIndex.One).Rack.Swap(0, 7));
    });

    [Fact]
    public void SavedGame_ReadsBackToTheSameText() => PumpingContext.Run(async () =>
    {
        var service = ServiceWorld.Service();
        using var game = ServiceWorld.Opening();
        using var played = (await service.Play(game, Cat)).Game!;

        // The fake AI's moves fit the opening rack; on a later position the reader would drop them as stale.
        using var hinted = (await service.ComputeHints(game)).Game!;

        using var read = service.ReadGameFromBase64(hinted.AsBase64());
        using var playedRead = service.ReadGameFromBase64(played.AsBase64());

        // Comparing the texts covers whatever the format stores, without naming its fields one by
        // one.
        Assert.Equal(hinted.AsBase64(), read.AsBase64());
        Assert.NotNull(read.Hints);
        Assert.Equal(played.AsBase64(), playedRead.AsBase64());
    });

    [Fact]
    public async Task StartNewGame_UsesTheBagLevelAndStartingPlayer()
    {
        var service = ServiceWorld.Service();

        using var game = (await service.StartNewGame(PlayerIndex.Two, 0)).Game;

        Assert.Equal(PlayerIndex.Two, game.PlayerIndex);
        Assert.Equal(7, game.Player(PlayerIndex.One).Rack.LetterCount);
        // A letter may stay listed with a count of zero; what level 0 rules out is a Q, X or Z
        // tile left to draw.
        Assert.DoesNotContain(game.LetterBag, p => p.Key.Letter is "Q" or "X" or "Z" && p.Value > 0);
        Assert.Equal(TestGame.Charset.Length - 2, game.LetterBag.Count);
    }

    [Fact]
    public void LevelQueries_ReadTheLevelTableWithTheLastLevelPastTheEnd()
    {
        var service = ServiceWorld.Service();
        var elo = new EloHelper(130, 2300);

        // The table holds 800 and 1200, and the first rating strictly above the player's wins: 799
        // gives level 0, 800 already gives level 1, and 5000, above both, stays on the last level.
        Assert.Equal((AiLevel)0, service.GetAiLevel(799));
        Assert.Equal((AiLevel)1, service.GetAiLevel(800));
        Assert.Equal((AiLevel)1, service.GetAiLevel(5000));
        // Level 7 is past the end of the two-entry table and is read as level 1.
        Assert.Equal(new Elo(1200), service.GetElo(7));
        Assert.Equal((byte)1, service.GetBagLevel(7));
        // Level 9 is read as the last level, rated 1200, so the service must agree with the helper
        // called directly with 1200.
        Assert.Equal(new Elo(elo.ComputeElo(1000, 1200, true)), service.ComputeElo(1000, 9, true));
    }
}
