using Navigation.Popup;

namespace Navigation.Tests.Fakes;

/// <summary>Records the tokens a definition reports as ended.</summary>
public sealed class RecordingPopupManager : IPopupManager<TestPopupDefinition, Pop>
{
    public List<PopupToken> Removed { get; } = [];

    public void Remove(PopupToken token) => Removed.Add(token);
}
