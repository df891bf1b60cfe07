using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using UserData.Helpers;

namespace Popups;

/// <summary>
/// The profile popup's surface that the shell calls: <see cref="SceneSingleton{T}.Instance"/> is set while a
/// profile popup exists (every caller checks it). This stand-in keeps what the popup would show; the popups
/// subsystem replaces it with the real popup over the same members.
/// </summary>
public class ProfilePopup : SceneSingleton<ProfilePopup>
{
    public int AvatarIndex { get; private set; }

    public int Games { get; private set; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    /// <summary>Share of games won in percent (0 with no game).</summary>
    public int WinPercentage { get; private set; }

    /// <summary>The badge whose gauge is shown.</summary>
    public int BadgeIndex { get; private set; }

    /// <summary>Shows the avatar picked by the stored avatar index.</summary>
    public virtual void UpdateAvatar() => AvatarIndex = UserDataHelper.GetAvatarPlayerIndex();

    /// <summary>Refreshes the statistics (from the win and loss counters) and the avatar.</summary>
    public virtual void UpdateData()
    {
        Wins = UserStatisticsHelper.GetTotalWin();
        Losses = UserStatisticsHelper.GetTotalLoss();
        Games = Wins + Losses;
        WinPercentage = Games == 0 ? 0 : (int)Math.Round(100.0 * Wins / Games, MidpointRounding.AwayFromZero);
        UpdateAvatar();
    }

    public virtual void PreviousBadge() => BadgeIndex = Math.Max(BadgeIndex - 1, 0);

    public virtual void NextBadge() => BadgeIndex = Math.Min(BadgeIndex + 1, Badges.Badge.LastIdIndex);

    protected override void OnCreated()
    {
        UserDataHelper.SetProfileSeen();
        BadgeIndex = BadgesDataHelper.GetBadgeIndex();
        UpdateData();
        Log.Info("ProfilePopup: stand-in created");
    }
}
