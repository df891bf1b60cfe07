namespace Orvane.Platform.Preferences;

/// <summary>Type tag of a stored value; the numbers are written to the preference file.</summary>
public enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
