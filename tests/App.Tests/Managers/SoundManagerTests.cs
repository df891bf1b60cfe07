/*
 * Drives a SoundManager on a headless host, with an audio device that records what was played
 * instead of sounding it. The constructor registers a hand-made SfxList whose mixer has one group
 * and the two snapshots the manager blends between. Each test then puts the manager in the world,
 * runs frames until loading and blending settle, and reads the device's record, the group's volume
 * and the stored preference. Loading and blending advance only as the host runs frames, so an
 * assertion made too early sees a half-way state.
 */
using Managers;
using Orvane.Platform.Assets;
using Orvane.Platform.Audio;
using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Logging;
using Orvane.Platform.Preferences;
using Orvane.Platform.Scenes;

namespace Orvane.App.Tests.Managers;

public sealed class SoundManagerTests : AppFixture
{
    private readonly HeadlessHost _host = new();
    private readonly NullAudioDevice _device = new();
    private readonly AudioMixer _mixer;
    private readonly AudioMixerGroup _sfx;
    /// <summary>
    /// Counts runs of the list's factory, which lets a test prove that a muted start never asked
    /// for the asset.
    /// </summary>
    private int _listBuilds;

    public SoundManagerTests()
    {
        _mixer = new AudioMixer("Mixer", _device);
        _sfx = _mixer.AddGroup("Sfx");
        // The snapshots differ only in this group's volume, so a finished blend reads exactly 1 or
        // 0.
        _mixer.AddSnapshot("SoundOn").SetVolume(_sfx, 1f);
        _mixer.AddSnapshot("SoundOff").SetVolume(_sfx, 0f);
        // Each clip's address names its own field, which makes the crossing visible in the record;
        // Vortex stays null to stand for a clip that was not set.
        _host.Assets.RegisterObject("SfxList", () =>
        {
            _listBuilds++;
            return new SfxList
            {
                audioMixer = _mixer,
                LetterOnBoard = new AudioClip("letter", "sfx/letter.wav"),
                Shuffle = new AudioClip("shuffle", "sfx/shuffle.wav"),
                Score = new AudioClip("score", "sfx/score.wav"),
                BringBackLetters = new AudioClip("bringback", "sfx/bringback.wav"),
                Vortex = null,
            };
        });
    }

    /// <summary>
    /// Returns before the list has loaded; tests that need to play go through StartLoaded instead.
    /// </summary>
    private SoundManager Start()
    {
        var node = new Node("Sound");
        var manager = node.AddComponent<SoundManager>();
        _host.World.AddRoot(node);
        return manager;
    }

    private SoundManager StartLoaded()
    {
        var manager = Start();
        _host.RunUntil(() => manager.IsListLoaded);
        // Loading starts a blend towards SoundOn, so the wait for the blend has to follow the wait
        // for the list.
        _host.RunUntil(() => !_mixer.IsBlending);
        return manager;
    }

    [Theory]
    [InlineData(Sound.LetterOnBoard, "bringback")]
    [InlineData(Sound.BringBackLetters, "letter")]
    [InlineData(Sound.Shuffle, "shuffle")]
    [InlineData(Sound.ScoreUp, "score")]
    public void Play_UsesTheCrossedClipTable(Sound sound, string clip)
    {
        StartLoaded();

        SoundManager.Instance!.Play(sound);

        var played = Assert.Single(_device.Played);
        Assert.Equal(clip, played.Address);
        Assert.Equal("Sfx", played.Group);
    }

    [Theory]
    [InlineData(Sound.Vortex)]
    [InlineData((Sound)42)]
    public void Play_OfAnUnsetClipOrUnknownSound_PlaysNothing(Sound sound)
    {
        StartLoaded();
        SoundManager.Instance!.Play(sound);
        Assert.Empty(_device.Played);
    }

    [Fact]
    public void StartingMuted_LoadsNothing_UntilSoundIsTurnedOn()
    {
        // The preference must be stored before the manager starts, because the start decides from
        // it whether to load.
        Prefs.SetInt("IsSoundDisabled", 1);
        var manager = Start();
        _host.RunFrames(30);

        manager.Play(Sound.Shuffle);
        Assert.Equal(0, _listBuilds);
        Assert.Empty(_device.Played);

        manager.ToggleSoundEnabled(muted: false);
        _host.RunUntil(() => manager.IsListLoaded);
        _host.RunUntil(() => !_mixer.IsBlending);

        // Turning sound on removes the key rather than storing 0, so a missing key means enabled.
        Assert.False(Prefs.HasKey("IsSoundDisabled"));
        Assert.Equal(1f, _sfx.Volume);
        manager.Play(Sound.Shuffle);
        Assert.Single(_device.Played);
    }

    [Fact]
    public void Muting_BlendsToSoundOffAndStopsNewPlays()
    {
        var manager = StartLoaded();

        manager.ToggleSoundEnabled(muted: true);
        // Played while the fade is still running: muting refuses new sounds at once, not when the
        // volume reaches 0.
        manager.Play(Sound.Shuffle);
        var frames = _host.RunUntil(() => !_mixer.IsBlending);

        Assert.Empty(_device.Played);
        Assert.Equal(0f, _sfx.Volume);
        // 0.2 × 60 gives 12 frames, and the range leaves room for the frames on which the blend
        // starts and ends.
        Assert.InRange(frames, 11, 14); // 0.2 s at 60 frames per second
        Assert.Equal(1, Prefs.GetInt("IsSoundDisabled"));
    }

    [Fact]
    public void PlayLater_WaitsInGameTime_SoAFrozenGameHoldsTheSound()
    {
        var manager = StartLoaded();
        _host.Time.TimeScale = 0;

        manager.PlayLater(Sound.ScoreUp, 0.3f);
        // 60 frames are a full second, well past the 0.3 s delay, so silence here shows that the
        // delay counts scaled time.
        _host.RunFrames(60);
        Assert.Empty(_device.Played);

        _host.Time.TimeScale = 1;
        // With time running again the delay needs about 18 frames, inside the limit of 30.
        _host.RunUntil(() => _device.Played.Count == 1, 30);
        Assert.Equal("score", _device.Played[0].Address);
    }

    [Fact]
    public void Destroying_StopsPendingPlays_AndReleasesTheList()
    {
        var manager = StartLoaded();
        manager.PlayLater(Sound.Shuffle, 0.1f);

        manager.Node!.Destroy();
        // The 0.1 s delay would run out after about 6 frames, so 20 are enough to expose a play
        // that outlived its manager.
        _host.RunFrames(20);

        Assert.Null(SoundManager.Instance);
        Assert.Empty(_device.Played);
        Assert.False(Logs.Contains(LogLevel.Exception, ""));
    }

    [Fact]
    public void AListWithoutTheSnapshots_FailsToLoadAndStaysSilent()
    {
        // A separate registry keeps the constructor's complete list out of this test, while
        // sharing the host's scheduler so that loading still advances.
        var bare = new AssetRegistry(_host.Scheduler, _host.World);
        bare.RegisterObject("SfxList", () => new SfxList { audioMixer = new AudioMixer("Bare", _device), Shuffle = new AudioClip("s", "s.wav") });
        var node = new Node("Sound");
        var manager = node.AddComponent(new SoundManager { Assets = bare });
        _host.World.AddRoot(node);

        _host.RunUntil(() => Logs.Contains(LogLevel.Exception, "SoundOn"));
        manager.Play(Sound.Shuffle);
        // Muting after a failed load must not throw, though there is no snapshot to blend to.
        manager.ToggleSoundEnabled(true);

        Assert.False(manager.IsListLoaded);
        Assert.Empty(_device.Played);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _host.Dispose();
        base.Dispose(disposing);
    }
}
