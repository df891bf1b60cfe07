using Orvane.Platform.Tasks;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Orvane.Platform.Services;

namespace Tarvik.Performance.Devices;

/// <summary>
/// Classifies the machine by its model name from the device list that ships with the game, caching the answer in
/// the preference store for the installed version, so the list is read once per version. Never fails: any fault
/// gives <see cref="Category.Other"/>. The desktop's model name is the firmware's "vendor product" text
/// (<see cref="DesktopDeviceInfo"/>); the list's writer hashes the same text.
/// </summary>
public static class DeviceCapability
{
    /// <summary>What the ads may show on a device. A value read from the list that is not named here passes through.</summary>
    public enum Category
    {
        NoBanner = 0,
        Other = 1,
        Excluded = 9,
    }

    public const string DeviceCapabilityVersionKey = "tarvik.performance.dv";
    public const string DeviceCapabilityResultKey = "tarvik.performance.dl";
    public const string FileName = "deviceList.bin";
    public const int RecordSize = 6;

    private static readonly MD5 MD5Hasher = MD5.Create();
    private static readonly object LockObj = new();
    private static Lazy<Task<Category>>? loadingTask;

    /// <summary>The category once it is known in this process.</summary>
    public static Category? DeviceClassificationSyncIfAvailable { get; set; }

    /// <summary>The game's read-only data folder, where the list ships; the program's folder unless set.</summary>
    public static string DataFolder { get; set; } = AppContext.BaseDirectory;

    /// <summary>The model name to classify; the platform's device model unless set.</summary>
    public static Func<string> ModelSource { get; set; } = () => AppServices.Current.Device.DeviceModel;

    public static string DeviceModel => ModelSource();

    public static Category? GetDeviceCategorySync() => DeviceClassificationSyncIfAvailable;

    public static Task<Category> GetDeviceCategory()
    {
        if (DeviceClassificationSyncIfAvailable is { } known) return Task.FromResult(known);
        var prefs = Prefs.Current;
        if (prefs.HasKey(DeviceCapabilityVersionKey)
            && string.Equals(prefs.GetString(DeviceCapabilityVersionKey), AppServices.Current.App.Version, StringComparison.Ordinal))
        {
            var cached = (Category)prefs.GetInt(DeviceCapabilityResultKey, (int)Category.Other);
            DeviceClassificationSyncIfAvailable = cached;
            return Task.FromResult(cached);
        }
        var shared = loadingTask;
        if (shared is null)
        {
            lock (LockObj)
            {
                shared = loadingTask ??= new Lazy<Task<Category>>(GetDeviceCategoryImpl);
            }
        }
        return shared.Value;
    }

    /// <summary>The model hash: the first four bytes of the MD5 digest of the UTF-8 name, little-endian.</summary>
    public static int Hash(string modelName)
    {
        ArgumentNullException.ThrowIfNull(modelName);
        Span<byte> digest = stackalloc byte[16];
        lock (MD5Hasher)
        {
            MD5Hasher.TryComputeHash(Encoding.UTF8.GetBytes(modelName), digest, out _);
        }
        return BinaryPrimitives.ReadInt32LittleEndian(digest);
    }

    /// <summary>Forgets the process's answer and the shared load (a new process, for tests).</summary>
    internal static void Reset()
    {
        lock (LockObj) loadingTask = null;
        DeviceClassificationSyncIfAvailable = null;
    }

    private static async Task<Category> GetDeviceCategoryImpl()
    {
        var category = await LoadFromFile();
        DeviceClassificationSyncIfAvailable = category;
        return category;
    }

    private static async Task<Category> LoadFromFile()
    {
        var prefs = Prefs.Current;
        var main = MainThreadScheduler.Current;
        if (prefs.HasKey(DeviceCapabilityVersionKey)) prefs.DeleteKey(DeviceCapabilityVersionKey);
        if (prefs.HasKey(DeviceCapabilityResultKey)) prefs.DeleteKey(DeviceCapabilityResultKey);
        var model = DeviceModel;
        byte[] bytes;
        try
        {
            bytes = await File.ReadAllBytesAsync(Path.Combine(DataFolder, FileName)).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            await MainThread.Resume(main);
            Log.Exception(e);
            return Category.Other;
        }
        var (category, found, error) = await Task.Run(() => Find(bytes, model)).ConfigureAwait(false);
        // Back to the main thread, which owns the preference store, through the frame loop itself.
        await MainThread.Resume(main);
        if (error is not null) Log.Exception(error);
        prefs.SetString(DeviceCapabilityVersionKey, AppServices.Current.App.Version);
        if (found) prefs.SetInt(DeviceCapabilityResultKey, (int)category);
        prefs.SaveInBackground();
        return category;
    }

    /// <summary>The first record whose length and hash match the model; a damaged tail is an error after the records read.</summary>
    internal static (Category Category, bool Found, Exception? Error) Find(byte[] bytes, string model)
    {
        var length = model.Length;
        var hash = Hash(model);
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = new BinaryReader(stream);
            while (stream.Position != stream.Length)
            {
                var recordLength = reader.ReadByte();
                var recordCategory = reader.ReadByte();
                var recordHash = reader.ReadInt32();
                if (recordLength == length && recordHash == hash) return ((Category)recordCategory, true, null);
            }
            return (Category.Other, false, null);
        }
        catch (EndOfStreamException e)
        {
            return (Category.Other, false, new InvalidDataException($"The device list ends inside a record ({bytes.Length} bytes, records of {RecordSize}).", e));
        }
    }
}
