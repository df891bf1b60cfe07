/*
 * Checks the sound table at three levels: the raw lookup from event to clip, the list a started
 * app loads, and the list built when no sound files exist. The lookup is crossed, since
 * LetterOnBoard reads the BringBackLetters field and the reverse, yet the started app plays the
 * matching file for both events. Both hold only if the loaded list fills those two fields
 * crosswise, so neither side can change alone.
 */
using Content;
using Managers;
using Orvane.Platform.Audio;
using Orvane.Platform.Logging;

namespace Orvane.App.Tests.Managers;

public sealed class SoundContentTests : IDisposable
{
    private readonly ShellFixture _app = new();

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(Sound.LetterOnBoard, "BringBackLetters")]
    [InlineData(Sound.Shuffle, "Shuffle")]
    [InlineData(Sound.ScoreUp, "Score")]
    [InlineData(Sound.BringBackLetters, "LetterOnBoard")]
    [InlineData(Sound.Vortex, "Vortex")]
    public void ClipFor_FollowsTheCrossedTable(Sound sound, string field)
    {
        var list = new SfxList
        {
            LetterOnBoard = new AudioClip("LetterOnBoard", "a.wav"),
            Shuffle = new AudioClip("Shuffle", "b.wav"),
            Score = new AudioClip("Score", "c.wav"),
            BringBackLetters = new AudioClip("BringBackLetters", "d.wav"),
            Vortex = new AudioClip("Vortex", "e.wav"),
        };

        Assert.Equal(field, list.ClipFor(sound)?.Address);
        // A value with no entry in the table gives null instead of throwing.
        Assert.Null(list.ClipFor((Sound)5));
    }

    /// <summary>The app as it starts: every event plays the file made for it, through the "Sfx" group of the runtime's audio.</summary>
    [Theory]
    [InlineData(Sound.LetterOnBoard, "Sounds/letter-on-board")]
    [InlineData(Sound.Shuffle, "Sounds/shuffle")]
    [InlineData(Sound.ScoreUp, "Sounds/score-up")]
    [InlineData(Sound.BringBackLetters, "Sounds/bring-back-letters")]
    [InlineData(Sound.Vortex, "Sounds/vortex")]
    public void StartedApp_PlaysTheShippedClipOfEachSound(Sound sound, string address)
    {
        _app.Start();
        var manager = (SoundManager)SoundManager.Instance!;
        // The list loads over several frames and the volume then blends up, so playing earlier
        // would miss the clip or fail the volume check.
        _app.Host.RunUntil(() => manager.IsListLoaded);
        _app.Host.RunFrames(20); // the "SoundOn" blend

        manager.Play(sound);

        var played = Assert.Single(_app.Ui.Devices.Audio.Played);
        Assert.Equal(address, played.Address);
        Assert.Equal(SoundManager.SfxMixerGroupName, played.Group);
        Assert.True(played.EffectiveVolume > 0.9f, $"volume {played.EffectiveVolume}");
    }

    [Fact]
    public void Build_WithoutTheFiles_LeavesTheClipsUnsetAndWarnsForEach()
    {
        // The app is not started here; Build runs directly on the fixture's folder.
        var list = SoundContent.Build(_app.Folder);

        Assert.All(Enum.GetValues<Sound>(), sound => Assert.Null(list.ClipFor(sound)));
        Assert.Equal(5, _app.Logs.Count(LogLevel.Warning, "stays silent"));
        // Missing clips do not stop the mixer and its snapshots from being built.
        Assert.NotNull(list.audioMixer?.FindSnapshot(SoundManager.SoundOffSnapshotName));
    }
}
