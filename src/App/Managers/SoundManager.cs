using Orvane.Platform.Assets;
using Orvane.Platform.Audio;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using UserData.Helpers;

namespace Managers;

/// <summary>
/// The five sound effects and the mute switch. The clip list is loaded the first time sound is on (a player who
/// keeps sound off never loads it); clips play one-shot through the mixer group "Sfx"; muting blends the two
/// snapshots over <see cref="SnapshotBlendSeconds"/>. Main thread only.
/// </summary>
public sealed class SoundManager : Component, ISoundManager
{
    public const string SfxMixerGroupName = "Sfx";
    public const string SoundOnSnapshotName = "SoundOn";
    public const string SoundOffSnapshotName = "SoundOff";
    public const double SnapshotBlendSeconds = 0.2;

    private static readonly float[] soundOnWeight = [1f, 0f];
    private static readonly float[] soundOffWeight = [0f, 1f];
    private static SoundManager? s_instance;

    private SfxList? sfxList;
    private AudioSource? audioSource;
    private AudioMixerSnapshot[]? soundsSnapshot;
    private bool isSoundEnabled;
    private CancellationTokenSource? cancellationTokenSource;

    public static ISoundManager? Instance => s_instance.OrNull();

    public bool IsSoundEnabled => isSoundEnabled;

    public bool IsListLoaded => sfxList is not null;

    /// <summary>Where the list is loaded from; the host's registry unless a test gives another before going live.</summary>
    public AssetRegistry? Assets { get; set; }

    public void ToggleSoundEnabled(bool muted)
    {
        isSoundEnabled = !muted;
        UserDataHelper.SetIsSoundDisabled(muted);
        ApplyMutedState();
    }

    public void Play(Sound sound)
    {
        if (sfxList is null || audioSource is null || !isSoundEnabled) return;
        audioSource.PlayOneShot(sfxList.ClipFor(sound));
    }

    public void PlayLater(Sound sound, float delay)
    {
        if (cancellationTokenSource is null) return;
        PlayLaterAsync(sound, delay, cancellationTokenSource.Token).Forget();
    }

    protected override void OnCreated()
    {
        isSoundEnabled = !UserDataHelper.GetIsSoundDisabled();
        cancellationTokenSource = new CancellationTokenSource();
        Assets ??= AssetRegistry.Current;
        s_instance = this;
    }

    protected override void OnFirstFrame() => LoadListAsync(cancellationTokenSource!.Token).Forget();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        TokenHelper.DisposeTokenSource(ref cancellationTokenSource);
        if (sfxList is null || Assets is null) return;
        try
        {
            Assets.Release(sfxList);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        sfxList = null;
    }

    private async Task LoadListAsync(CancellationToken token)
    {
        await Frames.WaitWhile(() => !isSoundEnabled, token);
        var assets = Assets ?? throw new InvalidOperationException("SoundManager has no asset registry to load \"" + SfxList.Address + "\" from.");
        var list = await assets.LoadAsync<SfxList>(SfxList.Address, token);
        var mixer = list.audioMixer;
        var on = mixer?.FindSnapshot(SoundOnSnapshotName);
        var off = mixer?.FindSnapshot(SoundOffSnapshotName);
        if (mixer is null || on is null || off is null)
        {
            // Without both snapshots muting could not work; stay silent rather than fail at every toggle.
            assets.Release(list);
            throw new InvalidOperationException($"\"{SfxList.Address}\" needs a mixer with the snapshots \"{SoundOnSnapshotName}\" and \"{SoundOffSnapshotName}\".");
        }
        sfxList = list;
        audioSource = Node!.AddComponent<AudioSource>();
        var groups = mixer.FindMatchingGroups(SfxMixerGroupName);
        audioSource.OutputGroup = groups.Length > 0 ? groups[0] : null;
        soundsSnapshot = [on, off];
        ApplyMutedState();
    }

    private async Task PlayLaterAsync(Sound sound, float delay, CancellationToken token)
    {
        await Frames.Delay(delay, DelayTiming.Scaled, token);
        Play(sound);
    }

    private void ApplyMutedState()
    {
        if (sfxList?.audioMixer is not { } mixer || soundsSnapshot is null) return;
        mixer.TransitionToSnapshots(soundsSnapshot, isSoundEnabled ? soundOnWeight : soundOffWeight, SnapshotBlendSeconds);
    }
}
