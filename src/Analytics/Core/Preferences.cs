using System.Buffers.Binary;
using Orvane.Platform.Logging;
using Tarvik.Analytics.Helpers;

namespace Tarvik.Analytics;

/// <summary>
/// The logger's state across launches in "tq_prefs.dat" (little-endian, version 2, 38 bytes): version (u16), the
/// device GUID (16 bytes), the open batch's index (u64), the oldest possibly unsent index (u64) and the oldest
/// schema whose folder may still hold batches (u32). Version 1 files (34 bytes, no schema) are still read.
/// </summary>
public sealed class Preferences
{
    public const int Version1Length = 34;
    public const int Version2Length = 38;

    /// <summary>
    /// More indexes than this between the oldest and the current batch cannot come from a running game (the backlog
    /// is kept at 1000); such a pair comes from a damaged file and would make the search probe nearly forever.
    /// </summary>
    internal const ulong MaxPlausibleGap = 10_000;

    private readonly FileHelper files;
    private readonly IReadOnlyList<uint> knownVersions;
    private bool dirty;
    private bool writeFailing;
    private Guid guid;
    private byte[] guidByteArray = new byte[16];
    private ulong currentBatchIndex;
    private ulong oldestBatchIndex;
    private uint lastSchemaKnown;

    private Preferences(FileHelper files, IReadOnlyList<uint> knownVersions)
    {
        this.files = files;
        this.knownVersions = knownVersions;
        filePath = files.GetPreferencesFilePath();
    }

    private readonly string filePath;

    public bool IsDirty => dirty;

    public Guid Guid
    {
        get => guid;
        set
        {
            guid = value;
            guidByteArray = value.ToByteArray();
        }
    }

    public ulong CurrentBatchIndex
    {
        get => Volatile.Read(ref currentBatchIndex);
        set { if (Interlocked.Exchange(ref currentBatchIndex, value) != value) dirty = true; }
    }

    public ulong OldestBatchIndex
    {
        get => Volatile.Read(ref oldestBatchIndex);
        set { if (Interlocked.Exchange(ref oldestBatchIndex, value) != value) dirty = true; }
    }

    public uint LastSchemaKnown
    {
        get => Volatile.Read(ref lastSchemaKnown);
        set { if (Interlocked.Exchange(ref lastSchemaKnown, value) != value) dirty = true; }
    }

    public static Preferences Build(FileHelper files, uint actualSchema, IReadOnlyList<uint> knownVersions)
    {
        ArgumentNullException.ThrowIfNull(files);
        var preferences = new Preferences(files, knownVersions);
        preferences.Read(actualSchema);
        return preferences;
    }

    /// <summary>
    /// Writes the file when something changed. The change stays pending until a write succeeds, so a failed write
    /// is tried again at the next step; only the first failure of a run of failures is logged.
    /// </summary>
    public bool Write()
    {
        if (!dirty) return true;
        dirty = false;
        Span<byte> bytes = stackalloc byte[Version2Length];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes, 2);
        guidByteArray.CopyTo(bytes[2..]);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes[18..], CurrentBatchIndex);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes[26..], OldestBatchIndex);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes[34..], LastSchemaKnown);
        try
        {
            FileHelper.WriteAtomically(filePath, bytes);
            writeFailing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            if (!writeFailing) LogHelper.LogException(e, LogHelper.Prefix + "Preferences - Write failed");
            writeFailing = true;
            return false;
        }
    }

    private void Read(uint actualSchema)
    {
        if (!File.Exists(filePath))
        {
            CreateDefault(actualSchema);
            // Batches left by an install whose preferences are gone must not be overwritten by the new batch 1.
            TryFixLateCurrentBatchIndex();
            return;
        }
        try
        {
            byte[] bytes = File.ReadAllBytes(filePath);
            ReadContent(bytes, actualSchema);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            LogHelper.LogException(e, LogHelper.Prefix + "Preferences - Read prefs failed");
            if (Guid == Guid.Empty) CreateDefault(actualSchema);
        }
        SanitizeIndexes();
        TryFixLateCurrentBatchIndex();
    }

    private void ReadContent(byte[] bytes, uint actualSchema)
    {
        if (bytes.Length < 2) throw new EndOfStreamException("The preferences file holds no version.");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(bytes);
        int expectedLength = version switch { 1 => Version1Length, 2 => Version2Length, _ => 0 };
        if (expectedLength == 0)
        {
            Log.Error(LogHelper.Prefix + $"Preferences - Cannot read preferences version {version}");
            CreateDefault(actualSchema);
            return;
        }
        if (bytes.Length < expectedLength)
            throw new EndOfStreamException($"The preferences file of version {version} holds {bytes.Length} bytes.");
        Guid = new Guid(bytes.AsSpan(2, 16));
        CurrentBatchIndex = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(18));
        OldestBatchIndex = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(26));
        if (version == 1)
        {
            // Version 1 had no schema field: its batches lie in the oldest folder, and the file is rewritten as version 2.
            lastSchemaKnown = SchemaVersions.V1;
            dirty = true;
            return;
        }
        uint schema = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(34));
        if (knownVersions.Contains(schema))
        {
            lastSchemaKnown = schema;
            return;
        }
        // An unknown schema would stop every search; searching from the oldest folder finds whatever is there.
        Log.Warning(LogHelper.Prefix + $"Preferences - Unknown schema {schema}, searching every schema folder");
        LastSchemaKnown = knownVersions[0];
    }

    private void CreateDefault(uint schema)
    {
        Guid = Guid.NewGuid();
        lastSchemaKnown = schema;
        CurrentBatchIndex = 1;
        OldestBatchIndex = 0;
    }

    private void SanitizeIndexes()
    {
        ulong current = CurrentBatchIndex;
        ulong oldest = OldestBatchIndex;
        if (oldest <= current && current - oldest <= MaxPlausibleGap && current < ulong.MaxValue / 2) return;
        if (current >= ulong.MaxValue / 2) current = CurrentBatchIndex = 1;
        ulong keep = Math.Min(current, 1000UL);
        Log.Warning(LogHelper.Prefix + $"Preferences - Batch indexes {oldest}..{current} are not plausible, keeping the last {keep}");
        OldestBatchIndex = current - keep;
    }

    /// <summary>Raises the current index past batch files of earlier launches, in every known schema's folder.</summary>
    public bool FixLateCurrentBatchIndex()
    {
        bool raised = false;
        foreach (uint schema in knownVersions)
        {
            while (File.Exists(files.GetBinaryFilePath(CurrentBatchIndex, schema)))
            {
                CurrentBatchIndex++;
                raised = true;
            }
        }
        return raised;
    }

    private void TryFixLateCurrentBatchIndex()
    {
        try { FixLateCurrentBatchIndex(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
