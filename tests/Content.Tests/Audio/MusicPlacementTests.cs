/*
 * Runs the game's own scene catalogue in a headless host and checks which music clip sounds in a
 * scene, whether it loops and how loud it is. A test starts a scene, steps frames so the change
 * can take hold, and then reads the engine's playing sources and the recording device, which keeps
 * a history of plays beside what sounds now. The play counts tell a voice that carried on from one
 * that was restarted. The host, device and temporary data folder belong to one test instance,
 * while the game's statics are shared and are reset first.
 */
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class MusicPlacementTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-music-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly RecordingAudioDevice _device = new();
    private readonly HeadlessHost _host;

    private static readonly string Menu = MusicSynth.ClipName(MusicTrack.Menu);
    private static readonly string Day = MusicSynth.ClipName(MusicTrack.Day);
    private static readonly string Night = MusicSynth.ClipName(MusicTrack.Night);
    private static readonly string Ambience = MusicSynth.ClipName(MusicTrack.NightAmbience);

    /// <summary>
    /// The reset comes before the host is built, since static state outlives a test instance and a
    /// later reset could wipe what the host had set up.
    /// </summary>
    public MusicPlacementTests()
    {
        GameStatics.ResetAll();
        // The tracks build in the background in play; here they are ready before the first scene.
        foreach (var track in MusicSynth.AllTracks)
        {
            MusicSynth.Get(track);
        }
        _host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(_log), data: new DataFolder(_data), audio: _device);
    }

    public void Dispose()
    {
        try
        {
            // Clean-up is best effort: a file still held open raises an IOException, which must
            // not turn a passed test into a failed one.
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Engine Engine => _host.Engine;

    /// <summary>The playing source of a clip, with the group it plays on.</summary>
    private AudioSource? Source(string clip) => Engine.Audio.Playing.FirstOrDefault(s => s.Clip?.Name == clip);

    /// <summary>
    /// Needs a started host. The two frames give the requested scene time to become active before
    /// its name is checked.
    /// </summary>
    private void Load(string scene)
    {
        Assert.True(Engine.Scenes.Load(scene));
        _host.StepFrames(2);
        Assert.Equal(scene, Engine.Scenes.ActiveName);
    }

    /// <summary>
    /// Press and release get a step of their own, so a second call is seen as a new press and not
    /// as a key still held.
    /// </summary>
    private void PressCancel()
    {
        _host.Input.Press(Key.Escape);
        _host.Step();
        _host.Input.Release(Key.Escape);
        _host.Step();
    }

    [Fact]
    public void The_menu_theme_starts_on_the_title_and_plays_on_into_the_main_menu()
    {
        _host.Start("Title");
        _host.StepFrames(3);
        var source = Source(Menu);
        Assert.NotNull(source);
        Assert.Equal(AudioGroup.Music, source.Group);
        Assert.True(_device.IsSounding(Menu));
        // Single fails on a second play as well as on none, so it also proves that the title
        // started the theme just once.
        var played = Assert.Single(_device.Played, p => p.Clip.Name == Menu);
        Assert.True(played.Loop);
        Assert.Equal(MenuMusic.Volume, played.Volume, 4);

        _host.StepFrames(60);
        // Taken before the click. A restarted theme would be only about three frames in and fail
        // the later comparison with this position.
        var into = source.PlaybackTime;
        Assert.True(Engine.Ui.Click("StartBT"));
        _host.StepFrames(3);
        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);
        // The same voice, not a restart: one play, and the theme has gone on from where it was.
        Assert.Equal(1, _device.CountPlayed(Menu));
        Assert.Same(source, Source(Menu));
        Assert.True(source.PlaybackTime > into);
        Assert.Single(Engine.Audio.Playing, s => s.Group == AudioGroup.Music);
    }

    /// <summary>
    /// The expected track comes from the level's own layout, so changing a level from day to night
    /// changes the expectation with it.
    /// </summary>
    public static TheoryData<string, bool> Levels => new()
    {
        { "Wave1", WaveLevels.Layout(1).Night },
        { "Wave2", WaveLevels.Layout(2).Night },
        { "Wave6", WaveLevels.Layout(6).Night },
        { "Survival", TimedLevels.Layout(TimedLevels.SurvivalIndex).Night },
        { "Nightfall", TimedLevels.Layout(TimedLevels.NightfallIndex).Night },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_plays_the_day_or_night_track_by_its_layout_and_the_menu_theme_gives_way(string level, bool night)
    {
        _host.Start("MainMenu");
        _host.StepFrames(2);
        Assert.True(_device.IsSounding(Menu));

        Load(level);
        Assert.False(_device.IsSounding(Menu));
        var track = night ? Night : Day;
        Assert.True(_device.IsSounding(track), track);
        Assert.False(_device.IsSounding(night ? Day : Night));
        Assert.Equal(AudioGroup.Music, Source(track)!.Group);
        Assert.True(_device.Played.Single(p => p.Clip.Name == track).Loop);
        // Comparing with the flag checks both ways: the ambience must sound at night and must be
        // absent by day.
        Assert.Equal(night, _device.IsSounding(Ambience));
        if (night)
        {
            Assert.True(_device.Played.Single(p => p.Clip.Name == Ambience).Loop);
        }

        Load("MainMenu");
        Assert.True(_device.IsSounding(Menu));
        Assert.False(_device.IsSounding(track));
        Assert.False(_device.IsSounding(Ambience));
    }

    [Fact]
    public void The_pause_turns_the_music_down_and_silences_the_night_bed_and_both_come_back()
    {
        // Picks the first row whose second value, the night flag, is true; the ambience checks
        // below need a night level.
        var level = Levels.First(row => (bool)row[1]);
        _host.Start((string)level[0]);
        _host.StepFrames(10);
        var playing = _device.CurrentVolume(Night);
        Assert.Equal(LevelMusic.Volume, playing!.Value, 4);
        Assert.True(_device.CurrentVolume(Ambience) > 0f);

        PressCancel();
        Assert.True(Engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        _host.StepFrames(60);
        // The expected level is the source volume times the gain of the paused decibels. The 60
        // frames before it let the change finish.
        Assert.Equal(LevelMusic.Volume * AudioMixer.DecibelsToGain(LevelMusic.PausedDecibels), _device.CurrentVolume(Night)!.Value, 4);
        Assert.Equal(0f, _device.CurrentVolume(Ambience));
        Assert.True(Engine.Audio.Mixer.GetFloat(AudioMixer.EffectsVolume, out var effects));
        Assert.Equal(AudioMixer.SilentDecibels, effects);

        PressCancel();
        _host.StepFrames(60);
        Assert.Equal(LevelMusic.Volume, _device.CurrentVolume(Night)!.Value, 4);
        Assert.True(_device.CurrentVolume(Ambience) > 0f);
        // Still one play after pausing and resuming, so the track was turned down and up again,
        // not stopped and restarted.
        Assert.Equal(1, _device.CountPlayed(Night));
    }

    [Fact]
    public void Leaving_a_paused_level_for_the_menu_plays_the_theme_at_full_volume()
    {
        _host.Start("Title");
        _host.StepFrames(2);
        Load("Wave1");
        PressCancel();
        _host.StepFrames(60);
        // Proves the mixer really was turned down before leaving; otherwise full volume in the
        // menu would show nothing.
        Assert.True(Engine.Audio.Mixer.GetFloat(LevelMusic.VolumeParameter, out var ducked));
        Assert.Equal(LevelMusic.PausedDecibels, ducked);

        Load("MainMenu");
        Assert.True(_device.IsSounding(Menu));
        Assert.Equal(MenuMusic.Volume, _device.CurrentVolume(Menu)!.Value, 4);
        // One play on the title and one on return from the level, because the level had silenced
        // the theme.
        Assert.Equal(2, _device.CountPlayed(Menu));
    }
}
