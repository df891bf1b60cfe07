using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;

namespace Orvane.Platform.Tests.Preferences;

/// <summary>A fresh temporary data folder with a capturing logger; deleted afterwards.</summary>
internal sealed class PreferencesTestFolder : IDisposable
{
    public PreferencesTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvane-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Logger.AddSink(Captured);
    }

    public string Path { get; }

    public Logger Logger { get; } = new();

    public CaptureLogSink Captured { get; } = new();

    public string Main => System.IO.Path.Combine(Path, PreferenceFile.FileName);

    public string Backup => Main + ".bak";

    public string Temporary => Main + ".tmp";

    public PreferenceStore Open() => PreferenceStore.Open(Path, Logger);

    /// <summary>Opens the store, applies the changes, saves, and returns the bytes of the current file.</summary>
    public byte[] SaveWith(Action<PreferenceStore> change)
    {
        var store = Open();
        change(store);
        Assert.True(store.Save());
        return File.ReadAllBytes(Main);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
