/*
 * Runs Initialize on construction, so tests need no separate setup call.
 */
using Navigation.Popup;

namespace Navigation.Tests.Fakes;

public sealed class TestPopupManager : PopupManager<TestPopupDefinition, Pop>
{
    public TestPopupManager() => Initialize();
}
