using Google.FlatBuffers;
using Orvane.Platform.Services;
using Tarvik.Analytics.Data;
using Tarvik.Analytics.Data.Events;
using Tarvik.Analytics.Data.UserProperties;
using Tarvik.Analytics.Helpers;
using Tarvik.Utils.Runtime;

namespace Tarvik.Analytics.Batches;

/// <summary>
/// Owns the open batch and the user properties in force, under one reentrant lock (<c>batchMutex</c>): rows and
/// property changes may come from any thread; the save step packs under the same lock with a time limit.
/// </summary>
public sealed class BatchManager
{
    /// <summary>The identifier sent as the batch's application id.</summary>
    public const string ApplicationIdentifier = "org.orvane.game";

    private const int BuilderCapacity = 20480;
    private const int PackLockTimeoutMs = 2000;

    private readonly object batchMutex = new();
    private readonly List<UserPropertyT> runtimeUserProperties = [];

    /// <summary>
    /// Batches closed in memory whose last state is not on disk yet: until the save step writes it, their file (when
    /// there is one) is an older save, which the sender must neither upload nor pass over.
    /// </summary>
    private readonly SortedSet<ulong> closedUnwritten = [];
    private readonly FlatBufferBuilder fbb = new(BuilderCapacity);
    private readonly DeviceInfoT deviceInfo;
    private readonly INetworkInfo network;
    private readonly string applicationIdentifier = ApplicationIdentifier;
    private BatchT? batch;
    private volatile bool diskErrorReported;
    private bool dirtyWithFile;
    private long changes;

    public BatchManager(FileHelper files, uint actualVersion, IReadOnlyList<uint> knownVersions, AppServices services)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(services);
        network = services.Network;
        Preferences = Preferences.Build(files, actualVersion, knownVersions);
        ApplicationVersion = services.App.Version;
        deviceInfo = DeviceHelper.CreateDeviceInfo(services);
        PseudoId = GuidHelper.GetDevicePseudoId(Preferences.Guid);
        DeviceAvailableBytes = StorageHelper.AvailableBytesInPersistentDataPath(services.Storage, files.RootPath);
    }

    public Preferences Preferences { get; }

    public string ApplicationVersion { get; }

    public string PseudoId { get; }

    public ulong? DeviceAvailableBytes { get; }

    /// <summary>A preferences or batch write failed, or the disk was reported full; never cleared.</summary>
    public bool DiskErrorReported
    {
        get => diskErrorReported;
        set => diskErrorReported |= value;
    }

    public bool DirtyWithFile
    {
        get { lock (batchMutex) return dirtyWithFile; }
    }

    /// <summary>Drops the open batch and the properties, then opens the batch of the current index with these properties.</summary>
    public void CreateBatch(List<UserPropertyT>? userProperties)
    {
        lock (batchMutex)
        {
            ClearBatch();
            if (userProperties is not null) runtimeUserProperties.AddRange(userProperties);
            CreateNewBatch(Preferences.CurrentBatchIndex);
        }
    }

    /// <summary>Opens a new batch with a copy of the properties in force; the caller holds the lock.</summary>
    internal void CreateNewBatch(ulong index)
    {
        batch = new BatchT
        {
            ApplicationId = applicationIdentifier,
            BatchIndex = index,
            ApplicationVersion = ApplicationVersion,
            DevicePseudoId = PseudoId,
            DeviceInfo = deviceInfo,
            DeviceStatus = DeviceStatus(),
            CreationTs = TimeHelper.GetTs(),
            UserProperties = runtimeUserProperties.Count > 0 ? UserPropertyCopy.Copy(runtimeUserProperties) : null,
        };
        Changed();
    }

    public void ClearBatch()
    {
        lock (batchMutex)
        {
            batch = null;
            runtimeUserProperties.Clear();
            dirtyWithFile = false;
        }
    }

    public void AddEvent(CustomEventT row) => Add(row, static b => b.CustomEvents ??= []);
    public void AddEvent(AdvertisementDisplayEventT row) => Add(row, static b => b.AdvertisementDisplays ??= []);
    public void AddEvent(AdvertisementOpportunityMissedEventT row) => Add(row, static b => b.AdvertisementOpportunityMissed ??= []);
    public void AddEvent(AdvertisementRevenueEventT row) => Add(row, static b => b.AdvertisementRevenues ??= []);
    public void AddEvent(GameStartedEventT row) => Add(row, static b => b.GameStarteds ??= []);
    public void AddEvent(GameEndedEventT row) => Add(row, static b => b.GameEndeds ??= []);
    public void AddEvent(UserPlayEventT row) => Add(row, static b => b.UserPlays ??= []);
    public void AddEvent(VirtualCurrencyEventT row) => Add(row, static b => b.VirtualCurrencies ??= []);
    public void AddEvent(UserActivityEventT row) => Add(row, static b => b.UserActivities ??= []);

    public void AddUserId(string? value) => SetTextProperty(UserPropertyType.UserId, value);
    public void AddAdid(string? value) => SetTextProperty(UserPropertyType.AdId, value);
    public void AddGameLanguage(string? value) => SetTextProperty(UserPropertyType.GameLanguage, value);
    public void AddExperiment(string? value) => SetTextProperty(UserPropertyType.Experiment, value);

    public void SetCustomUserProperty(NameValue userProperty)
    {
        var value = ConversionHelper.ToCustomUserProperty(userProperty);
        lock (batchMutex)
        {
            var found = runtimeUserProperties.Find(p => p.CustomUserProperty is { } c && c.Key == value.Key);
            if (found is null)
            {
                runtimeUserProperties.Add(new UserPropertyT { Type = UserPropertyType.Custom, CustomUserProperty = value });
            }
            else if (found.CustomUserProperty.Type == value.Type)
            {
                if (UserPropertyCopy.SameValue(found.CustomUserProperty, value)) return;
                found.CustomUserProperty = UserPropertyCopy.Copy(value);
            }
            else
            {
                found.CustomUserProperty = value;
            }
            RecordChange(new UserPropertyT { Type = UserPropertyType.Custom, CustomUserProperty = UserPropertyCopy.Copy(value) });
        }
    }

    /// <summary>Whether any of the 21 event lists holds a row; property changes alone do not count.</summary>
    public bool HasEvents()
    {
        lock (batchMutex) return batch is not null && BatchEvents.Any(batch);
    }

    /// <summary>The user properties in force (copies).</summary>
    public List<UserPropertyT> GetRuntimeUserProperties()
    {
        lock (batchMutex) return UserPropertyCopy.Copy(runtimeUserProperties);
    }

    /// <summary>Runs <paramref name="read"/> on the open batch under the lock; for tests and tools.</summary>
    internal T ReadBatch<T>(Func<BatchT?, T> read)
    {
        lock (batchMutex) return read(batch);
    }

    /// <summary>
    /// Packs the open batch for the save step. True with the bytes (none when no batch is open); false when the
    /// lock stayed busy for 2 s or the batch holds no event. Rotates to a new batch when asked or when the packed
    /// batch is larger than <paramref name="maxSizeToCreateNext"/>.
    /// </summary>
    public bool PrepareBatchToWrite(out PreparedBatch prepared, ref bool createNext, int maxSizeToCreateNext)
    {
        prepared = default;
        if (!Monitor.TryEnter(batchMutex, PackLockTimeoutMs))
        {
            LogHelper.LogError(LogHelper.Prefix + "BatchManager - Locked mutex");
            return false;
        }
        try
        {
            if (batch is null) return true;
            if (!BatchEvents.Any(batch)) return false;
            batch.DeviceStatus = DeviceStatus();
            batch.SaveTs = TimeHelper.GetTs();
            byte[] bytes = GetBatch()!;
            prepared = new PreparedBatch(bytes, batch.BatchIndex, changes);
            if (createNext || bytes.Length > maxSizeToCreateNext)
            {
                createNext = true;
                // Marked before the index moves on: a sender that sees the new index also sees the mark.
                closedUnwritten.Add(batch.BatchIndex);
                try
                {
                    Preferences.CurrentBatchIndex++;
                    CreateNewBatch(Preferences.CurrentBatchIndex);
                }
                catch (Exception e)
                {
                    LogHelper.LogException(e, LogHelper.Prefix + "BatchManager - PrepareBatchToWrite createNext");
                }
            }
            return true;
        }
        finally
        {
            Monitor.Exit(batchMutex);
        }
    }

    /// <summary>
    /// After a successful write of <paramref name="written"/>: the open batch is in step with its file only when
    /// nothing changed since it was packed. Rows added while the worker wrote keep the batch dirty.
    /// </summary>
    public void MarkWritten(PreparedBatch written, bool createdNext)
    {
        lock (batchMutex)
        {
            dirtyWithFile = createdNext || changes != written.Changes;
            if (createdNext) closedUnwritten.Remove(written.Index);
        }
    }

    /// <summary>A closed batch's last state reached its file, or went out another way: the sender may take it.</summary>
    public void MarkClosedStored(ulong index)
    {
        lock (batchMutex) closedUnwritten.Remove(index);
    }

    /// <summary>Whether the batch was closed in memory and its file does not hold its last state yet.</summary>
    public bool IsClosedUnwritten(ulong index)
    {
        lock (batchMutex) return closedUnwritten.Contains(index);
    }

    /// <summary>The oldest closed batch not written yet, if any.</summary>
    public ulong? OldestClosedUnwritten
    {
        get { lock (batchMutex) return closedUnwritten.Count > 0 ? closedUnwritten.Min : null; }
    }

    /// <summary>The open batch packed: builder cleared, root table without identifier or size prefix, bytes copied out.</summary>
    public byte[]? GetBatch()
    {
        lock (batchMutex)
        {
            if (batch is null) return null;
            fbb.Clear();
            var root = Batch.Pack(fbb, batch);
            fbb.Finish(root.Value);
            return fbb.SizedByteArray();
        }
    }

    private DeviceStatusT DeviceStatus() =>
        DeviceHelper.GetDeviceStatus(network, Preferences, DiskErrorReported, DeviceAvailableBytes);

    private void Add<T>(T row, Func<BatchT, List<T>> list)
    {
        ArgumentNullException.ThrowIfNull(row);
        lock (batchMutex)
        {
            if (batch is null) return;
            list(batch).Add(row);
            Changed();
        }
    }

    private void SetTextProperty(UserPropertyType type, string? value)
    {
        lock (batchMutex)
        {
            int index = runtimeUserProperties.FindIndex(p => p.Type == type);
            if (index >= 0 && UserPropertyCopy.GetText(runtimeUserProperties[index]) == value) return;
            var property = UserPropertyCopy.WithText(type, value);
            if (index >= 0) runtimeUserProperties[index] = property;
            else runtimeUserProperties.Add(property);
            RecordChange(UserPropertyCopy.WithText(type, value));
        }
    }

    private void RecordChange(UserPropertyT copy)
    {
        Changed();
        if (batch is null) return;
        (batch.UserPropertyChanged ??= []).Add(new UserPropertyChangeT { UserProperty = copy, Ts = TimeHelper.GetTs() });
    }

    private void Changed()
    {
        changes++;
        dirtyWithFile = true;
    }
}
