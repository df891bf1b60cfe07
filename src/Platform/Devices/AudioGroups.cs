namespace Orvane.Platform.Devices;

/// <summary>Well-known group names; any other name is a group of its own.</summary>
public static class AudioGroups
{
    public const string Master = "Master";
    public const string Music = "Music";
    public const string Effects = "Effects";
}
