namespace Tarvik.Analytics;

/// <summary>The version of the logger's upload protocol, sent as the "varnet-version" header.</summary>
public static class PackageVersion
{
    public const string Version = "1.1.1";
}
