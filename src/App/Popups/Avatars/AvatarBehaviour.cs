using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Avatars;

/// <summary>Shows the player's or the AI's stored avatar wherever a screen puts one (the versus screen has both).</summary>
public sealed class AvatarBehaviour : Component
{
    public AvatarList avatarList = AvatarList.Default;
    public AvatarView? avatarImage;
    public bool isAi;

    public void UpdateAvatar() =>
        avatarImage?.Show(isAi ? avatarList.GetAvatarAi(avatarList.GetAiId()) : avatarList.GetAvatarPlayer(avatarList.GetPlayerId()));

    /// <summary>Draws a new AI avatar (a new game) and shows it.</summary>
    public void UpdateToRandomAvatarAi() => avatarImage?.Show(avatarList.GetRandomAvatarAi());

    protected override void OnFirstFrame() => UpdateAvatar();

    /// <summary>An avatar widget of the player (or the AI) for a screen's tree.</summary>
    public static RectTransform Build(string name, Placement placement, float size, bool isAi, AvatarList? list = null)
    {
        list ??= AvatarList.Default;
        var node = AvatarView.Build(name, placement, size, isAi ? list.avatarsAi : list.avatarsPlayer);
        node.AddComponent(new AvatarBehaviour { avatarList = list, avatarImage = node.GetComponent<AvatarView>(), isAi = isAi });
        return node;
    }
}
