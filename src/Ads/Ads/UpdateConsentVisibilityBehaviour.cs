using Orvane.Platform.Scenes;

namespace Ads;

/// <summary>Shows its node exactly when the consent form's applicability equals <see cref="activeOnApplicable"/>, once, when set up.</summary>
public sealed class UpdateConsentVisibilityBehaviour : Component
{
    public bool activeOnApplicable { get; set; }

    /// <summary>Whether a widget with this setting shows now (a popup built when it opens leaves out a row that would not).</summary>
    public static bool Shows(bool activeOnApplicable) => (AdsManager.Instance?.IsConsentFormApplicable() ?? false) == activeOnApplicable;

    protected override void OnCreated() => Node.SetActive(Shows(activeOnApplicable));
}
