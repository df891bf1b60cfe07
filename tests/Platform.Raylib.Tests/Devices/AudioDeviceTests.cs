/*
 * Checks volume mixing and clip lookup on NullAudioDevice, which lists what it was asked to play,
 * and the behaviour of RaylibAudioDevice when no output device is opened. Neither path needs sound
 * hardware.
 */
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class AudioDeviceTests
{
    /// <summary>
    /// The first row gives 0.5 clip × 0.5 group × 0.8 master = 0.2. In the clamped row a clip
    /// volume of 2 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(AudioGroups.Effects, 0.5f, 0.8f, 0.5f, 0.2f)]
    [InlineData(AudioGroups.Master, 0.5f, 0.8f, 1f, 0.4f)] // master applied once
    [InlineData("Unknown", 1f, 1f, 0.25f, 0.25f)] // unknown groups at full volume
    [InlineData(AudioGroups.Effects, float.NaN, 1f, 1f, 0f)] // NaN is silence, not NaN everywhere after
    [InlineData(AudioGroups.Effects, 2f, 1f, 1f, 1f)] // clamped
    public void PlayOneShot_EffectiveVolumeIsClipTimesGroupTimesMaster(string group, float clip, float master, float groupVolume, float expected)
    {
        var audio = new NullAudioDevice();
        audio.SetGroupVolume(AudioGroups.Master, master);
        // For the Master row a second call would replace 0.8 with 1, and the result would be 0.5,
        // not 0.4.
        if (group != AudioGroups.Master) audio.SetGroupVolume(group, groupVolume);
        var id = audio.LoadClip("sfx/tile", "unused.wav");
        audio.PlayOneShot(id, clip, group);
        Assert.Equal(expected, Assert.Single(audio.Played).EffectiveVolume, 4);
    }

    [Fact]
    public void NullDevice_SameAddressSameClip_UnknownIdsPlayNothing()
    {
        var audio = new NullAudioDevice();
        var a = audio.LoadClip("a", "a.wav");
        // The address is the key: a second load under it returns the first id, whatever the path.
        Assert.Equal(a, audio.LoadClip("a", "other.wav"));
        Assert.True(audio.TryGetClip("a", out var found) && found == a);
        audio.PlayOneShot(AudioClipId.None);
        audio.PlayOneShot(new AudioClipId(99));
        Assert.Empty(audio.Played);
        Assert.False(audio.IsAvailable);
    }

    [Fact]
    public void RaylibDevice_WithoutOutputDevice_LoadsAndPlaysSilently()
    {
        using var audio = new RaylibAudioDevice(tryOpenDevice: false);
        // GetTempFileName creates an empty file, so the load has to succeed although there is no
        // audio in it.
        var path = Path.GetTempFileName();
        try
        {
            var id = audio.LoadClip("click", path);
            audio.PlayOneShot(id, 1f, AudioGroups.Effects);
            Assert.False(audio.IsAvailable);
            Assert.Throws<FileNotFoundException>(() => audio.LoadClip("missing", path + ".none"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
