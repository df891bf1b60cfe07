using Navigation.Popup;

namespace Navigation.Tests.Fakes;

/// <summary>The address-loaded definition closed the way the app closes it: the definition is its own entity.</summary>
public sealed class TestPopupDefinition : AddressablePopupDefinition<TestPopupDefinition, Pop, TestPopupExposer>
{
}
