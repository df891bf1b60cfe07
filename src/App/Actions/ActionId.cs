/*
 * Sorts action ids into those that open a popin and the one that closes it, and maps an opener to
 * its closing action. ActionManager checks the two predicates before it loads or closes a popin;
 * GetReverse logs an error and returns None for an id that opens nothing.
 */
using Managers;
using Orvane.Platform.Logging;

namespace Actions;

/// <summary>Static questions about action ids.</summary>
public static class ActionId
{
    /// <summary>
    /// The two range cases follow the enum's numeric order, so a member inserted between their
    /// bounds counts as an opener without a change here.
    /// </summary>
    public static bool IsOpenPopin(ActionIdEnum actionId) => actionId switch
    {
        ActionIdEnum.OpenYourTurnBeforeAI or ActionIdEnum.OpenYourTurnAfterAI => true,
        >= ActionIdEnum.OpenIntroVersus and <= ActionIdEnum.CelebrationPerfect => true,
        ActionIdEnum.OpenPlayerDoublePassPopin or ActionIdEnum.OpenAiDoublePassPopin => true,
        ActionIdEnum.OpenChangeLetterUnavailable => true,
        >= ActionIdEnum.OpenSuggestWordWordSuggestedPopin and <= ActionIdEnum.OpenSuggestWordNoAdPopin => true,
        _ => false,
    };

    public static bool IsClosePopin(ActionIdEnum actionId) => actionId == ActionIdEnum.ClosePopin;

    /// <summary>The action that undoes an opening one: <see cref="ActionIdEnum.ClosePopin"/> for every popin opener.</summary>
    public static ActionIdEnum GetReverse(ActionIdEnum actionId)
    {
        if (IsOpenPopin(actionId)) return ActionIdEnum.ClosePopin;
        Log.Error(UndefinedBehaviour.Argument(nameof(ActionId), nameof(GetReverse), nameof(ActionIdEnum), "actionId", actionId));
        return ActionIdEnum.None;
    }
}
