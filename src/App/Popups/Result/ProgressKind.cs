/*
 * Names what a win did to the badge track, and the button rows.
 */
namespace Popups.Result;

public enum ProgressKind
{
    None = 0,
    Progress = 1,
    Unlock = 2,
    UnlockLast = 3,
}

public enum ButtonStates
{
    NewGame = 0,
    Rewarded = 1,
    RewardedText = 2,
}
