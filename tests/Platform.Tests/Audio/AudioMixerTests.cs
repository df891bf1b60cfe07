/*
 * Checks that mixer snapshots blend group volumes over time, that the results reach the audio
 * device, and that one-shots play at the mixed volume. Most tests take a mixer from SoundRig,
 * start a transition, run host frames to advance it, then read the group or the NullAudioDevice
 * that records what it was given. A host is created first in each test, because its frames drive
 * the blends. The last two tests cover a mixer built without a device of its own.
 */
using Orvane.Platform.Audio;
using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Keeps the device beside the mixer, so a test can compare the volume the group reports with
    /// the one the device received.
    /// </summary>
    private sealed record Rig(AudioMixer Mixer, AudioMixerGroup Sfx, AudioMixerSnapshot On, AudioMixerSnapshot Off, NullAudioDevice Device);

    // The sound switch's set-up: a "Sfx" group and two snapshots, full and silent.
    private static Rig SoundRig()
    {
        var device = new NullAudioDevice();
        var mixer = new AudioMixer("SfxMixer", device);
        var sfx = mixer.AddGroup("Sfx");
        var on = mixer.AddSnapshot("SoundOn").SetVolume(sfx, 1f);
        var off = mixer.AddSnapshot("SoundOff").SetVolume(sfx, 0f);
        return new Rig(mixer, sfx, on, off, device);
    }

    /// <summary>
    /// The target is all Off, so the volume falls from 1 to 0 in 0.2 seconds, which is 12 frames at
    /// the host's default step. After 3 frames a quarter of the time has passed, giving 0.75; after
    /// 12 the blend is over, and further frames leave it at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 0.75f)]
    [InlineData(6, 0.5f)]
    [InlineData(12, 0f)]
    [InlineData(20, 0f)]
    public void WeightedBlend_MovesGroupVolumesOverTime(int frames, float expected)
    {
        using var host = new HeadlessHost();
        var rig = SoundRig();

        rig.Mixer.TransitionToSnapshots([rig.On, rig.Off], [0f, 1f], 0.2);
        host.RunFrames(frames);

        Assert.Equal(expected, rig.Device.GetGroupVolume("Sfx"), 4);
        Assert.Equal(expected, rig.Sfx.Volume, 4);
        Assert.Equal(frames < 12, rig.Mixer.IsBlending);
    }

    [Fact]
    public void NewTransition_StartsFromTheVolumesReached()
    {
        using var host = new HeadlessHost();
        var rig = SoundRig();
        rig.Mixer.TransitionTo(rig.Off, 0.2);
        host.RunFrames(6); // half way down: 0.5

        // Starts at 0.5 and heads for 1, so half the duration gives 0.5 + 0.5 * 0.5 = 0.75.
        // Starting again from the silent snapshot would give 0.5.
        rig.Mixer.TransitionTo(rig.On, 0.2);
        host.RunFrames(6);

        Assert.Equal(0.75f, rig.Sfx.Volume, 4);
    }

    [Fact]
    public void MixedWeights_BlendToTheWeightedMean_AndZeroTimeIsImmediate()
    {
        using var host = new HeadlessHost();
        var rig = SoundRig();

        // The mean is (1 * 1 + 3 * 0) / (1 + 3) = 0.25. No frame is run, so a zero duration must
        // apply it within the call.
        rig.Mixer.TransitionToSnapshots([rig.On, rig.Off], [1f, 3f], 0);

        Assert.Equal(0.25f, rig.Device.GetGroupVolume("Sfx"), 5);
        // Weights that sum to zero have no mean, and the weights must match the snapshots in
        // number.
        Assert.Throws<ArgumentException>(() => rig.Mixer.TransitionToSnapshots([rig.On, rig.Off], [0f, 0f], 0.2));
        Assert.Throws<ArgumentException>(() => rig.Mixer.TransitionToSnapshots([rig.On], [1f, 1f], 0.2));
    }

    [Fact]
    public void Blend_FollowsUnscaledTimeSoAMuteEndsWhileTheGameIsFrozen()
    {
        using var host = new HeadlessHost();
        var rig = SoundRig();
        // With the scale at 0, scaled time stands still and the volume would stay at 1. The 12
        // frames still add up to 0.2 unscaled seconds.
        host.Time.TimeScale = 0;

        rig.Mixer.TransitionTo(rig.Off, 0.2);
        host.RunFrames(12);

        Assert.Equal(0f, rig.Sfx.Volume);
    }

    [Fact]
    public void NestedGroups_PushTheirChainBelowMaster()
    {
        using var host = new HeadlessHost();
        var device = new NullAudioDevice();
        var mixer = new AudioMixer(device: device);
        var effects = mixer.AddGroup("Effects");
        var ui = mixer.AddGroup("Ui", effects);
        var quiet = mixer.AddSnapshot("Quiet").SetVolume(mixer.Master, 0.8f).SetVolume(effects, 0.5f).SetVolume(ui, 0.5f);

        mixer.TransitionTo(quiet, 0);

        // Ui is pushed as 0.5 * 0.5 = 0.25, its own volume times that of Effects. Master's 0.8 is
        // left out of the product, which would otherwise be 0.2; it is pushed only as Master's own
        // volume.
        Assert.Equal([0.8f, 0.5f, 0.25f], new[] { "Master", "Effects", "Ui" }.Select(device.GetGroupVolume));
        Assert.Equal("Master/Effects/Ui", ui.Path);
        Assert.Equal([ui], mixer.FindMatchingGroups("Ui"));
        Assert.Same(quiet, mixer.FindSnapshot("Quiet"));
        Assert.Null(mixer.FindSnapshot("Loud"));
    }

    [Fact]
    public void OneShot_PlaysThroughItsGroupAtTheMixedVolume()
    {
        using var host = new HeadlessHost();
        var rig = SoundRig();
        var source = new Node("Sound").AddComponent<AudioSource>();
        source.OutputGroup = rig.Mixer.FindMatchingGroups("Sfx")[0];
        var shuffle = new AudioClip("Shuffle", "sfx/shuffle.wav");
        // Equal weights put the group at 0.5 at once, before anything is played.
        rig.Mixer.TransitionToSnapshots([rig.On, rig.Off], [0.5f, 0.5f], 0);

        source.PlayOneShot(shuffle, 0.8f);
        source.PlayOneShot(shuffle);
        source.PlayOneShot(new AudioClip()); // an unset clip plays nothing
        source.PlayOneShot(null);

        Assert.Equal(2, rig.Device.Played.Count);
        // The clip volume and the effective volume are recorded apart: 0.8 as asked, and 0.8 * 0.5
        // = 0.4 after the group. The second shot gives no volume and comes out at 0.5, so the
        // default is 1.
        Assert.Equal(new PlayedClip(new AudioClipId(1), "Shuffle", "Sfx", 0.8f, 0.4f), rig.Device.Played[0]);
        Assert.Equal(0.5f, rig.Device.Played[1].EffectiveVolume, 5);
    }

    [Fact]
    public void WithoutAnyDevice_EverythingWorksSilently()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        var sfx = mixer.AddGroup("Sfx");
        var off = mixer.AddSnapshot("SoundOff").SetVolume(sfx, 0f);
        var source = new Node("Sound").AddComponent<AudioSource>();
        source.OutputGroup = sfx;

        // The blend must still reach 0 and the one-shot must not throw, though no device was
        // passed in or installed by this test.
        mixer.TransitionTo(off, 0.2);
        host.RunFrames(12);
        source.PlayOneShot(new AudioClip("Vortex", "sfx/vortex.wav"));

        Assert.Equal(0f, sfx.Volume);
    }

    [Fact]
    public void InstalledDeviceSet_IsUsedWhenTheMixerHasNoDeviceOfItsOwn()
    {
        using var host = new HeadlessHost();
        var devices = new HeadlessDevices();
        devices.Set.Install();
        try
        {
            var mixer = new AudioMixer();
            var sfx = mixer.AddGroup("Sfx");
            mixer.TransitionTo(mixer.AddSnapshot("Half").SetVolume(sfx, 0.5f), 0);

            Assert.Equal(0.5f, devices.Audio.GetGroupVolume("Sfx"));
        }
        finally
        {
            // The installed set is visible to mixers that were never handed it, so it is removed
            // even when an assertion fails, or it would leak into later tests.
            devices.Set.Uninstall();
        }
    }
}
