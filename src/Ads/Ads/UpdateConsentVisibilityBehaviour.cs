using Orvane.Platform.Scenes;

namespace Ads;

/// <summary>Shows its node exactly when the consent form's applicability equals <see cref="activeOnApplicable"/>, once, when set up.</summary>
public sealed class UpdateConsentVisibilityBehaviour : Component
{
    public bool activeOnApplicable { get; set; }

    protected override void OnCreated()
    {
        var applicable = AdsManager.Instance?.IsConsentFormApplicable() ?? false;
        Node.SetActive(applicable == activeOnApplicable);
    }
}
