using Managers;
using Orvane.Platform.Assets;
using Orvane.Platform.Audio;

namespace Content;

/// <summary>The sound list asset: the mixer with its "Sfx" group and the two snapshots. No effect files ship yet, so the clips are unset and play nothing.</summary>
public static class SoundContent
{
    public static void Register(AssetRegistry assets)
    {
        if (assets.Contains(SfxList.Address)) return;
        assets.RegisterObject(SfxList.Address, Build);
    }

    public static SfxList Build()
    {
        var mixer = new AudioMixer("SfxMixer");
        var sfx = mixer.AddGroup(SoundManager.SfxMixerGroupName);
        mixer.AddSnapshot(SoundManager.SoundOnSnapshotName).SetVolume(sfx, 1);
        mixer.AddSnapshot(SoundManager.SoundOffSnapshotName).SetVolume(sfx, 0);
        return new SfxList { audioMixer = mixer };
    }
}
