using Orvane.Engine.Model;

namespace Orvane.Engine.Tests.Damage;

/// <summary>
/// Seeded damaged copies of real saved games (the bytes and the Base64 text). Each must be refused with one of
/// the errors <see cref="SavedGameErrors"/> lists, or read into a game that shows its hints, saves the same text
/// again and plays on.
/// </summary>
public class DamagedSavedGameTests
{
    private const int Variants = 400;

    [Fact]
    public async Task DamagedSavedGames_AreRefusedClearlyOrPlayOn()
    {
        var service = EnglishWorld.Service();
        var saved = await SavedGames(service);
        var random = new Random(505);
        int refused = 0;
        for (int i = 0; i < Variants; i++)
        {
            var (kind, text) = Damage(saved[i % saved.Length], random, i);
            IGame game;
            try
            {
                game = service.ReadGameFromBase64(text);
            }
            catch (Exception e) when (SavedGameErrors.IsUnreadable(e))
            {
                refused++;
                continue;
            }
            catch (Exception e)
            {
                Assert.Fail($"variant {i} ({kind}): an undocumented error while reading: {e}");
                throw;
            }

            try
            {
                _ = (game.Hints?.BestMove, game.Hints?.SuggestedMove);
                var again = EnglishWorld.ReadBack(service, game);
                game.Dispose();
                await EnglishWorld.PlayOn(service, again, turns: 2);
            }
            catch (Exception e)
            {
                Assert.Fail($"variant {i} ({kind}): read without error, then failed in the game: {e}");
            }
        }

        Assert.InRange(refused, Variants / 4, Variants);
    }

    /// <summary>Positions of a real game: the opening, and after some turns with the hints of the player to move.</summary>
    private static async Task<string[]> SavedGames(IEngineService service)
    {
        var texts = new List<string>();
        var game = (await service.StartNewGame(PlayerIndex.One, 1)).Game;
        for (int turn = 0; turn < 5; turn++)
        {
            var hinted = (await service.ComputeHints(game)).Game;
            game.Dispose();
            texts.Add(hinted.AsBase64());
            game = (await service.Play(hinted, EnglishWorld.AiElo)).Game!;
            hinted.Dispose();
        }

        texts.Add(game.AsBase64());
        game.Dispose();
        return [.. texts];
    }

    private static (string Kind, string Text) Damage(string text, Random random, int i)
    {
        byte[] bytes = Convert.FromBase64String(text);
        switch (i % 8)
        {
            case 0: return ("bit flipped", Convert.ToBase64String(DamagedVariants.FlipBit(bytes, random)));
            case 1: return ("bytes inserted", Convert.ToBase64String(DamagedVariants.Insert(bytes, random)));
            case 2: return ("cut short", Convert.ToBase64String(bytes[..random.Next(bytes.Length)]));
            case 3:
            {
                // An extreme value in one field byte: counts, coordinates, letters, flags.
                var copy = (byte[])bytes.Clone();
                copy[random.Next(copy.Length)] = (byte)(random.Next(2) == 0 ? 0xFF : random.Next(256));
                return ("extreme byte", Convert.ToBase64String(copy));
            }

            case 4: return ("bytes appended", Convert.ToBase64String([.. bytes, (byte)random.Next(256)]));
            case 5:
            {
                var chars = text.ToCharArray();
                chars[random.Next(chars.Length)] = "A/+=*é\0 "[random.Next(8)];
                return ("text character replaced", new string(chars));
            }

            case 6: return ("text cut", text[..random.Next(text.Length)]);
            default:
            {
                var garbage = new byte[random.Next(700)];
                random.NextBytes(garbage);
                return ("garbage", random.Next(2) == 0 ? Convert.ToBase64String(garbage) : System.Text.Encoding.Latin1.GetString(garbage));
            }
        }
    }
}
