/*
 * Opens the options popup in a running app and checks its two privacy entries by clicking them as
 * a player would. The ad service or the policy site is set up before the popup opens, and the
 * outcome is read from the consent flow count, the opened addresses and the current popup.
 */
using Actions;
using Ads;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Popups;

/// <summary>The options popup's consent entry and privacy page, as a player reaches them.</summary>
public sealed class OptionsTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public OptionsTests() => _app.Start();

    public void Dispose() => _app.Dispose();

    private void OpenOptions()
    {
        _app.Navigation.Open(PopupEntityId.Options);
        _app.WaitForPopup(PopupEntityId.Options);
    }

    [Theory]
    [InlineData(ConsentGeography.Gdpr, true)]
    [InlineData(ConsentGeography.Other, false)]
    public void TheConsentEntry_ShowsWhereTheFormApplies_AndAsksAgain(ConsentGeography geography, bool shown)
    {
        // The fake replaces the ad service before the popup opens, so the entry's presence follows
        // the geography given here.
        var ads = FakeAdService.Install(_app.Host, geography);
        OpenOptions();

        Assert.Equal(shown, _app.Buttons().Any(b => b.Node.Name == "Ad choices"));
        // Where the entry is absent there is nothing to click, so that case ends here.
        if (!shown) return;
        _app.Click("Ad choices");
        _app.Host.RunUntil("the consent form", () => ads.ConsentFlows == 1);
        Assert.Equal(PopupEntityId.Options, _app.Navigation.PopupManager.CurrentState.PopupEntity.Id);
    }

    [Theory]
    [InlineData("https://maker.example/", "https://maker.example/privacy-policy", false)]
    [InlineData("mailto:privacy@maker.example", "mailto:privacy@maker.example/privacy-policy", true)] // not a web page: cannot open
    public void PrivacyPolicy_OpensThePageFromTheSettings_OrSaysItCannot(string site, string address, bool cannot)
    {
        AdsManager.Instance!.PrivacyPolicySite = site;
        OpenOptions();

        _app.Click("Privacy policy");

        if (!cannot)
        {
            // The site already ends in a slash, and the joined address must not contain a second
            // one.
            Assert.Equal(address, Assert.Single(_app.Services.OpenedUrls));
            // Gives the notice ten frames in which it could wrongly appear over the options.
            _app.Host.RunFrames(10);
            Assert.Equal(PopupEntityId.Options, _app.Navigation.PopupManager.CurrentState.PopupEntity.Id);
            return;
        }
        Assert.Empty(_app.Services.OpenedUrls);
        _app.WaitForPopup(PopupEntityId.PrivacyPolicyUnavailable);
        var popup = _app.Host.World.Roots.Single(r => r.Name == "PrivacyPolicyUnavailablePopup" && r.IsAlive());
        // When the page cannot be opened, the notice shows the full address, so the player can
        // still read it.
        Assert.Equal(address, popup.Find("Card")!.Find("Address")!.GetComponent<Label>()!.Text);
        _app.Click("OK");
        // Closing the notice returns to the options popup and not to the bare screen.
        _app.WaitForPopup(PopupEntityId.Options);
    }
}
