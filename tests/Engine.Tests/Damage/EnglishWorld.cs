using Orvane.DataBuilder.Build;
using Orvane.DataBuilder.Sources;
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Gaddag;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Damage;

/// <summary>
/// The real English files of a versus game (character set, letter set, 13 × 13 layout, from the committed
/// sources) with a lexicon of a few hundred common words, as stored bytes to damage, and a short game on any
/// set of them played by the real AI levels.
/// </summary>
public static class EnglishWorld
{
    /// <summary>Rated between the two Best levels: a cheap AI whatever the lexicon.</summary>
    public static readonly Elo AiElo = 1200;

    private const string CommonWords =
        "A AN AT AS AX BE BY DO GO HE HI IF IN IS IT ME MY NO OF OH ON OR OX SO TO UP US WE YE " +
        "ACE ACT ADD AGE AGO AID AIM AIR ALE ALL AND ANT ANY APE ARC ARE ARK ARM ART ASH ASK ATE AWE AXE BAD BAG BAN " +
        "BAR BAT BED BEE BET BID BIG BIN BIT BOA BOG BOX BOY BUD BUG BUN BUS BUT BUY CAB CAN CAP CAR CAT COD COG COT " +
        "COW CRY CUB CUE CUP CUT DAB DAD DAM DEN DEW DID DIE DIG DIM DIN DIP DOE DOG DOT DRY DUE DUG DYE EAR EAT EEL " +
        "EGG ELF ELK ELM END ERA EVE EWE EYE FAN FAR FAT FED FEE FEW FIG FIN FIR FIT FIX FLY FOE FOG FOR FOX FRY FUN " +
        "GAS GEL GEM GET GIN GOD GOT GUM GUN GUT GUY HAD HAM HAS HAT HEN HER HEX HID HIM HIP HIS HIT HOE HOG HOT HOW " +
        "HUB HUE HUG HUM HUT ICE ICY ILL INK INN ION IRE JAB JAM JAR JAW JET JOB JOG JOT JOY JUG KEG KEY KID KIN KIT " +
        "LAB LAD LAP LAW LAY LED LEG LET LID LIE LIP LIT LOG LOT LOW MAD MAN MAP MAT MEN MET MIX MOB MOP MUD MUG NAB " +
        "NAP NET NEW NIT NOD NOR NOT NOW NUT OAK OAR OAT ODD ODE OFF OFT OIL OLD ONE OPT ORB ORE OUR OUT OWE OWL OWN " +
        "PAD PAN PAT PAW PAY PEA PEG PEN PET PIE PIG PIN PIT POD POT PRY PUB PUN PUP PUT QUA RAG RAM RAN RAT RAW RAY " +
        "RED RIB RID RIG RIM RIP ROB ROD ROE ROT ROW RUB RUG RUN RUT RYE SAD SAG SAT SAW SAY SEA SET SEW SHE SHY SIN " +
        "SIP SIR SIT SIX SKI SKY SLY SOD SON SOW SOY SPA SPY SUB SUM SUN TAB TAD TAG TAN TAP TAR TAX TEA TEN THE TIE " +
        "TIN TIP TOE TON TOO TOP TOW TOY TUB TUG TWO URN USE VAN VAT VET VIA VOW WAR WAS WAX WAY WEB WED WET WHO WHY " +
        "WIG WIN WIT WOE WOK WON YAK YAM YES YET YEW ZAP ZEN ZIP ZOO " +
        "BEAT BEST CATS DOGS EAST GATE HEAT LATE MATE NEAT RATE SEAT TEAR TEAS TIDE TONE RAIN SAIL TAIL NAIL " +
        "STONE NOTES ONSET TONES RATES STARE TEARS ASTER HEART EARTH TRAIN RAINS SNARE";

    private static readonly LanguageSource Source = LanguageSourceReader.Read(
        DataFolders.Sources(null), Path.Combine(DataFolders.Sources(null), "languages", "english.json"));

    public static Charset Charset => Source.Charset;

    public static LetterSet LetterSet => Source.Kinds[BoardKind.Versus].LetterSet;

    public static BoardConfig Layout => Source.Kinds[BoardKind.Versus].Layout;

    public static LexiconData Lexicon { get; } = LexiconData.FromStream(new MemoryStream(DataFileWriter.Compress(LexiconContent)));

    public static byte[] CharsetContent => DataFileWriter.Content(w => CharsetWriter.WriteContent(w, Charset));

    public static byte[] LetterSetContent => DataFileWriter.Content(w => LetterSetWriter.WriteContent(w, LetterSet));

    public static byte[] LayoutContent => DataFileWriter.Content(w => BoardConfigWriter.WriteContent(w, Layout));

    public static byte[] LexiconContent
    {
        get
        {
            var words = CommonWords.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select((w, i) => (WordTokenizer.Encode(Source.Charset, w), (byte)(i % 3)));
            var (list, nodes, links) = LexiconWriter.Prepare(words);
            return DataFileWriter.Content(w => LexiconWriter.WriteContent(w, list, nodes, links));
        }
    }

    private static string Config(string name) => File.ReadAllText(Path.Combine(DataFolders.Sources(null), "config", name));

    public static EngineService Service(Charset? charset = null, LetterSet? letterSet = null, BoardConfig? layout = null, LexiconData? lexicon = null, int seed = 3)
    {
        var data = lexicon ?? Lexicon;
        return EngineService.Create(
            Language.English, charset ?? Charset, letterSet ?? LetterSet, data.Lexicon, data.Gaddag, layout ?? Layout,
            RackConfigurationSO.FromJson(Config("rack.json")), AiConfigurationSO.FromJson(Config("ai.json")), new EloConfigurationSO(),
            random: new Random(seed));
    }

    /// <summary>
    /// A short game: each turn the hints are computed and shown, the game goes through its saved text and back,
    /// then the best hint is played, or the AI plays when there is none. Any failure on the way is a fault.
    /// </summary>
    public static async Task PlayShortGame(IEngineService service, int turns = 4, byte bagLevel = 1)
    {
        ArgumentNullException.ThrowIfNull(service);
        await PlayOn(service, (await service.StartNewGame(PlayerIndex.One, bagLevel)).Game, turns);
    }

    /// <summary>As <see cref="PlayShortGame"/> from a given position, which it disposes.</summary>
    public static async Task PlayOn(IEngineService service, IGame game, int turns)
    {
        ArgumentNullException.ThrowIfNull(service);
        try
        {
            for (int turn = 0; turn < turns && (game.GameEvents & GameEventFlags.GameEnded) == 0; turn++)
            {
                game = Replace(game, (await service.ComputeHints(game)).Game);
                var best = game.Hints?.BestMove;
                _ = game.Hints?.SuggestedMove;
                _ = await service.Validate(game, best is { } b ? b : []);
                game = Replace(game, ReadBack(service, game));
                var played = best is { Count: > 0 } move ? (await service.Play(game, move)).Game : null;
                game = Replace(game, played ?? (await service.Play(game, AiElo)).Game!);
            }

            _ = await service.EndGame(game);
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>The game read back from its saved text, which must come out the same.</summary>
    public static IGame ReadBack(IEngineService service, IGame game)
    {
        string text = game.AsBase64();
        var read = service.ReadGameFromBase64(text);
        byte[] written = Convert.FromBase64String(text), again = Convert.FromBase64String(read.AsBase64());
        int differs = written.AsSpan().CommonPrefixLength(again);
        Assert.True(differs == written.Length && differs == again.Length, $"the saved game reads back differently from byte {differs} of {written.Length}");
        return read;
    }

    private static IGame Replace(IGame old, IGame next)
    {
        if (!ReferenceEquals(old, next)) old.Dispose();
        return next;
    }
}
