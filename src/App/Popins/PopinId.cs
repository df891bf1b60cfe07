/*
 * Holds the fixed tables that lead from an action to a popin, and from a popin to its asset
 * address and close delay. PopinManager asks for the address before loading and for the delay once
 * the popin has loaded. Ids outside the tables are logged and answered with a neutral value, not
 * thrown.
 */
using Actions;
using Managers;
using Orvane.Platform.Logging;

namespace Popins;

/// <summary>The popins' addresses, opening actions and automatic close delays.</summary>
public static class PopinId
{
    public const float CelebrationCloseDelay = 1f;
    public const float DefaultCloseDelay = 3f;

    /// <summary>
    /// Only actions that open a popin belong here; a new one needs a case here and its popin one in
    /// GetPopinData.
    /// </summary>
    public static PopinIdEnum GetFromActionId(ActionIdEnum actionId)
    {
        switch (actionId)
        {
            case ActionIdEnum.OpenYourTurnBeforeAI: return PopinIdEnum.YourTurnBeforeAI;
            case ActionIdEnum.OpenYourTurnAfterAI: return PopinIdEnum.YourTurnAfterAI;
            case ActionIdEnum.OpenIntroVersus: return PopinIdEnum.IntroVersus;
            case ActionIdEnum.OpenAiPassPopin: return PopinIdEnum.AiPass;
            case ActionIdEnum.OpenChangeLetterUnavailable: return PopinIdEnum.ChangeLetterUnavailable;
            case ActionIdEnum.Celebration20: return PopinIdEnum.Celebration20;
            case ActionIdEnum.Celebration30: return PopinIdEnum.Celebration30;
            case ActionIdEnum.Celebration40: return PopinIdEnum.Celebration40;
            case ActionIdEnum.Celebration50: return PopinIdEnum.Celebration50;
            case ActionIdEnum.CelebrationPerfect: return PopinIdEnum.CelebrationPerfect;
            case ActionIdEnum.OpenSuggestWordWordSuggestedPopin: return PopinIdEnum.SuggestWordWordSuggested;
            case ActionIdEnum.OpenSuggestWordNoSuggestionPopin: return PopinIdEnum.SuggestWordNoSuggestion;
            case ActionIdEnum.OpenSuggestWordNoAdPopin: return PopinIdEnum.SuggestWordNoAd;
            case ActionIdEnum.OpenAiDoublePassPopin: return PopinIdEnum.AiDoublePass;
            case ActionIdEnum.OpenPlayerDoublePassPopin: return PopinIdEnum.PlayerDoublePass;
            // None has no address either, so passing this result on to TryLoadPopin ends in a
            // second log entry and false.
            default:
                Log.Exception(new InvalidOperationException(UndefinedBehaviour.Argument(
                    nameof(PopinId), nameof(GetFromActionId), nameof(ActionIdEnum), "actionId", actionId)));
                return PopinIdEnum.None;
        }
    }

    /// <summary>The asset address of a popin; empty (and logged) outside the table.</summary>
    public static string GetPopinData(PopinIdEnum popinId)
    {
        switch (popinId)
        {
            // These two assets are not named after their enum members, so their addresses are
            // spelled out.
            case PopinIdEnum.YourTurnBeforeAI: return "YourTurnPopin_BeforeAI";
            case PopinIdEnum.YourTurnAfterAI: return "YourTurnPopin_AfterAI";
            // The member's name is the address: AiPass loads "AiPass". Renaming such a member
            // changes the asset that is looked up.
            case PopinIdEnum.IntroVersus or PopinIdEnum.AiPass or PopinIdEnum.ChangeLetterUnavailable
                or PopinIdEnum.Celebration20 or PopinIdEnum.Celebration30 or PopinIdEnum.Celebration40
                or PopinIdEnum.Celebration50 or PopinIdEnum.CelebrationPerfect or PopinIdEnum.SuggestWordWordSuggested
                or PopinIdEnum.SuggestWordNoSuggestion or PopinIdEnum.SuggestWordNoAd or PopinIdEnum.AiDoublePass
                or PopinIdEnum.PlayerDoublePass:
                return popinId.ToString();
            // TryLoadPopin takes the empty address as a refusal and returns before it changes any
            // state.
            default:
                Log.Exception(new InvalidOperationException(UndefinedBehaviour.Argument(
                    nameof(PopinId), nameof(GetPopinData), nameof(PopinIdEnum), "popinId", popinId)));
                return string.Empty;
        }
    }

    /// <summary>
    /// Compares enum numbers, both ends included: Celebration30 is 9, within 8 to 12, and gets 1;
    /// ChangeLetterUnavailable is 7 and gets 3. A member added inside that range gets the short
    /// delay too.
    /// </summary>
    public static float AutoCloseDelay(PopinIdEnum popinId) =>
        popinId is >= PopinIdEnum.Celebration20 and <= PopinIdEnum.CelebrationPerfect ? CelebrationCloseDelay : DefaultCloseDelay;

    /// <summary>Every popin may be closed by a tap.</summary>
    public static bool CanCloseThroughRaycast(PopinIdEnum popinId) => true;
}
