using Orvane.Platform.Assets;
using Popins;

namespace Content;

/// <summary>The popins by address, one per id of <see cref="PopinIdEnum"/>; a new id without a text fails the catalog test.</summary>
public static class PopinCatalog
{
    public static IEnumerable<PopinIdEnum> Ids => Enum.GetValues<PopinIdEnum>().Where(id => id != PopinIdEnum.None);

    public static void Register(AssetRegistry assets)
    {
        foreach (var id in Ids) assets.Register(PopinId.GetPopinData(id), () => PopinBuilder.Build(id, Text(id)));
    }

    public static string Text(PopinIdEnum id) => id switch
    {
        PopinIdEnum.YourTurnBeforeAI or PopinIdEnum.YourTurnAfterAI => "Your turn!",
        PopinIdEnum.IntroVersus => "A new game begins",
        PopinIdEnum.Celebration20 => "Nice! 20 points",
        PopinIdEnum.Celebration30 => "Great! 30 points",
        PopinIdEnum.Celebration40 => "Superb! 40 points",
        PopinIdEnum.Celebration50 => "Amazing! 50 points",
        PopinIdEnum.CelebrationPerfect => "Perfect! All seven letters",
        PopinIdEnum.SuggestWordWordSuggested => "A word was already suggested this turn",
        PopinIdEnum.SuggestWordNoSuggestion => "No word to suggest",
        PopinIdEnum.SuggestWordNoAd => "No suggestion left and no video available",
        PopinIdEnum.AiDoublePass => "The AI passed twice",
        PopinIdEnum.PlayerDoublePass => "You passed twice",
        PopinIdEnum.AiPass => "AiPassNoChange",
        PopinIdEnum.ChangeLetterUnavailable => "NotEnoughLettersInBag",
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, $"No text for the popin {id}: add one to {nameof(PopinCatalog)}."),
    };
}
