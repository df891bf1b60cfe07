namespace Orvane.Platform.Services;

public interface IGuidSource
{
    /// <summary>A new random GUID in its standard text form (8-4-4-4-12 lowercase hexadecimal digits).</summary>
    string NewGuidText();
}
