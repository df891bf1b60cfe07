/*
 * Builds the group of three reminders, all sent together, from fixed delay windows given in whole
 * minutes.
 */
using Orvane.Platform.Localization;

namespace Notifications;

/// <summary>The game's reminders: one day, three days and a week after the game was last used.</summary>
public static class IncentiveReminders
{
    /// <summary>
    /// The group multiplies this by 1000 and adds the position in the list, so the reminders get
    /// the ids 1000, 1001 and 1002.
    /// </summary>
    public const int IdentifierStart = 1;

    public static LocalNotificationSchedulerDataGroup Create() => new()
    {
        Title = new LocalizedString("Orvane misses you"),
        IdentifierStart = IdentifierStart,
        SendMethod = LocalNotificationSchedulerDataGroup.Type.SendAll,
        Data =
        [
            Reminder(24 * 60, 25 * 60, "Three new puzzles are waiting for you today.", "Your opponent is ready for a new game."),
            Reminder(3 * 24 * 60, 3 * 24 * 60 + 60, "A new game is waiting: can you beat your best score?"),
            Reminder(7 * 24 * 60, 7 * 24 * 60 + 60, "This month's cup is still up for grabs. Come and play the daily puzzles!"),
        ],
    };

    /// <summary>
    /// The maximum is exclusive when the delay is drawn: 24 * 60 and 25 * 60 give 1440 to 1499
    /// minutes.
    /// </summary>
    private static LocalNotificationSchedulerData Reminder(int minMinutes, int maxMinutes, params string[] texts) => new()
    {
        MinDelayInMinutes = minMinutes,
        MaxDelayInMinutes = maxMinutes,
        Texts = [.. texts.Select(t => new LocalizedString(t))],
    };
}
