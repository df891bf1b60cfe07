using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Damage;

/// <summary>
/// A few hundred seeded damaged copies of each real data file. Each must end in the readers' documented error
/// (<see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/>, naming the file) or in an object a
/// game can be played with: never in another error, and never in a failure later on.
/// </summary>
public class DamagedDataFileTests
{
    private const int Variants = 300;

    [Fact]
    public Task Charset_DamagedCopies_FailClearlyOrPlay() => Check("Character set file", EnglishWorld.CharsetContent, seed: 101, Charset.FromStream, async charset =>
    {
        for (byte i = 3; i < charset.Length; i++)
        {
            Assert.True(charset.TryGet(charset.ToChars(new Letter(i)), out var letter) && (byte)letter == i, $"entry {i}");
        }

        LetterSet letterSet;
        try
        {
            letterSet = LetterSet.FromStream(new MemoryStream(Orvane.DataBuilder.Writers.DataFileWriter.Compress(EnglishWorld.LetterSetContent)), charset);
        }
        catch (InvalidDataException)
        {
            return; // a shorter alphabet than the letter set names: refused when the letter set is read
        }

        await EnglishWorld.PlayShortGame(EnglishWorld.Service(charset: charset, letterSet: letterSet));
    });

    [Fact]
    public Task LetterSet_DamagedCopies_FailClearlyOrPlay() => Check("Letter set file", EnglishWorld.LetterSetContent, seed: 202,
        s => LetterSet.FromStream(s, EnglishWorld.Charset), async set =>
        {
            var service = EnglishWorld.Service(letterSet: set);
            foreach (byte level in new byte[] { 0, 255 })
            {
                (await service.StartNewGame(PlayerIndex.Two, level)).Game.Dispose();
            }

            await EnglishWorld.PlayShortGame(service);
        });

    [Fact]
    public Task Layout_DamagedCopies_FailClearlyOrPlay() => Check("Board layout file", EnglishWorld.LayoutContent, seed: 303,
        BoardConfig.FromStream, layout => EnglishWorld.PlayShortGame(EnglishWorld.Service(layout: layout)));

    [Fact]
    public Task Lexicon_DamagedCopies_FailClearlyOrPlay() => Check("Lexicon file", EnglishWorld.LexiconContent, seed: 404,
        s =>
        {
            // The language resources check the graph against the character set once both are read.
            var lexicon = LexiconData.FromStream(s);
            lexicon.CheckLetters(EnglishWorld.Charset);
            return lexicon;
        },
        lexicon => EnglishWorld.PlayShortGame(EnglishWorld.Service(lexicon: lexicon)));

    private static async Task Check<T>(string file, byte[] content, int seed, Func<Stream, T> read, Func<T, Task> use)
    {
        int refused = 0;
        foreach (var variant in DamagedVariants.Of(content, Variants, seed))
        {
            T value;
            try
            {
                value = read(new MemoryStream(variant.Stored, writable: false));
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
                Assert.True(e.Message.StartsWith(file + ":", StringComparison.Ordinal), $"{variant}: {e.Message}");
                refused++;
                continue;
            }
            catch (Exception e)
            {
                Assert.Fail($"{variant}: an undocumented error while reading: {e}");
                throw;
            }

            try
            {
                await use(value);
            }
            catch (Exception e)
            {
                Assert.Fail($"{variant}: read without error, then failed in a game: {e}");
            }
        }

        // The damage must mostly be of the kind a reader has to refuse, or the table proves little.
        Assert.InRange(refused, Variants / 2, Variants);
    }
}
