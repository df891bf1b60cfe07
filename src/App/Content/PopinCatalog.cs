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
        // The tier alone: the move's points show in its bubble, and "30 points" read wrong on a 34-point move.
        PopinIdEnum.Celebration20 => "Nice!",
        PopinIdEnum.Celebration30 => "Great!",
        PopinIdEnum.Celebration40 => "Superb!",
        PopinIdEnum.Celebration50 => "Amazing!",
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
