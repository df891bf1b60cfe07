using Managers;
using Orvane.Platform.Assets;
using Orvane.Platform.Audio;
using Orvane.Platform.Logging;

namespace Content;

/// <summary>
/// The sound list asset: the mixer with its "Sfx" group and the two snapshots, and the five effect clips from the
/// "sounds" folder beside the app (made by the data builder's "sounds" command).
/// </summary>
public static class SoundContent
{
    public const string FolderName = "sounds";
    public const string AddressPrefix = "Sounds/";

    /// <summary>Where the WAV files are; the app's own folder unless a test points elsewhere.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, FolderName);

    public static void Register(AssetRegistry assets)
    {
        if (assets.Contains(SfxList.Address)) return;
        assets.RegisterObject(SfxList.Address, Build);
    }

    public static SfxList Build() => Build(Folder);

    public static SfxList Build(string folder)
    {
        var mixer = new AudioMixer("SfxMixer");
        var sfx = mixer.AddGroup(SoundManager.SfxMixerGroupName);
        mixer.AddSnapshot(SoundManager.SoundOnSnapshotName).SetVolume(sfx, 1);
        mixer.AddSnapshot(SoundManager.SoundOffSnapshotName).SetVolume(sfx, 0);
        return new SfxList
        {
            audioMixer = mixer,
            // The sound table crosses these two fields, so each holds the clip of the sound that plays it.
            LetterOnBoard = Clip(folder, "bring-back-letters"),
            Shuffle = Clip(folder, "shuffle"),
            Score = Clip(folder, "score-up"),
            BringBackLetters = Clip(folder, "letter-on-board"),
            Vortex = Clip(folder, "vortex"),
        };
    }

    // A missing file leaves its clip unset (silent) instead of failing at the first play.
    private static AudioClip? Clip(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".wav");
        if (File.Exists(path)) return new AudioClip(AddressPrefix + name, path);
        Log.Warning($"Sound \"{name}\" stays silent: no file {path}");
        return null;
    }
}
