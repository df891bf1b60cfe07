/*
 * Gives random GUIDs as 36 characters of text, hyphens included.
 */
namespace Orvane.Platform.Services;

public sealed class GuidSource : IGuidSource
{
    public string NewGuidText() => Guid.NewGuid().ToString("D");
}
