namespace Orvane.Platform.Preferences;

/// <summary>What opening the preference file found.</summary>
public enum PreferenceLoadResult
{
    /// <summary>No file yet (first run) or an in-memory store.</summary>
    NoFile = 0,

    /// <summary>The current file was read and verified.</summary>
    Loaded = 1,

    /// <summary>The current file was missing or damaged; the previous copy was used.</summary>
    RecoveredFromBackup = 2,

    /// <summary>The current file was missing or damaged; a complete save that had not been moved in place was used.</summary>
    RecoveredFromTemporary = 3,

    /// <summary>
    /// No good copy existed; the entries known intact (each passed its own check, before the damage) were kept,
    /// from the current file, or from the backup when the current file had none.
    /// </summary>
    Salvaged = 4,

    /// <summary>Files exist but none could be read; the store starts empty.</summary>
    Unreadable = 5,

    /// <summary>
    /// The current file exists but could not be opened (held by another program, a permission fault): it may be
    /// good, so it is left in place. The backup was used when there was one; a save merges into the current file
    /// once it can be read and never replaces it unread.
    /// </summary>
    MainUnreadable = 6,
}
