using Actions;
using Navigation;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Popups.Avatars;

/// <summary>A grid of avatar toggles: switching one on stores the choice at once; the close button ends the popup.</summary>
public sealed class AvatarsPopup : SimpleQuitPopup
{
    public Toggle[] avatarsToggle = [];
    public AvatarView[] avatarsImage = [];
    public AvatarList avatarsList = AvatarList.Default;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        popupIn?.EvaluateFirstFrame();
        for (var i = avatarsToggle.Length - 1; i >= 0; i--)
        {
            var toggle = avatarsToggle[i];
            toggle.Node.SetActive(i < avatarsList.Length);
            if (i >= avatarsList.Length) continue;
            avatarsImage[i].Show(avatarsList.GetAvatarPlayer(i));
            toggle.SetIsOnWithoutNotify(avatarsList.IsAvatarPlayer(i));
            var index = i;
            // Attached after the switching above, so loading selects nothing.
            toggle.ValueChanged += on =>
            {
                if (on) SelectAvatar(index);
            };
        }
    }

    public static void SelectAvatar(int index)
    {
        UserDataHelper.SetAvatarIndex(index);
        ActionManager.Instance.RaiseAction(ActionIdEnum.SelectAvatar);
    }
}
