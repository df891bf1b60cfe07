using Orvane.Platform.Localization;
using Orvane.Platform.Ui;
using UserData.Helpers;

namespace Popins;

/// <summary>Letters cannot be changed: already changed this turn, or not enough letters in the bag.</summary>
public sealed class ChangeLetterUnavailablePopin : PopinBase
{
    public Label? text;

    public LocalizedString notEnoughLettersInBagLocalizedString;

    public LocalizedString alreadyChangedLettersLocalizedString;

    public override void OnAfterLoad()
    {
        base.OnAfterLoad();
        if (text is not null)
        {
            text.Text = (UserDataHelper.WasLetterChanged ? alreadyChangedLettersLocalizedString : notEnoughLettersInBagLocalizedString)
                .GetLocalizedString();
        }
    }
}
