using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using RichLetter = Orvane.Impl.Engine.Model.Letters.RichLetter;

namespace Orvane.Impl.Engine.Model.Game;

/// <summary>What a game is played with: its id, language, letters, board layout and rack size (at most 7).</summary>
public readonly struct GameConfig
{
    public readonly Guid GameId;
    public readonly Language Language;
    public readonly Charset Charset;
    public readonly BoardConfig BoardConfig;
    public readonly byte RackSize;

    public GameConfig(Guid gameId, Language language, Charset charset, BoardConfig boardConfig, byte rackSize)
    {
        GameId = gameId;
        Language = language;
        Charset = charset;
        BoardConfig = boardConfig;
        RackSize = rackSize;
    }
}
