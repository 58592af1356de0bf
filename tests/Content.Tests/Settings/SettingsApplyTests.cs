/*
 * Checks that settings reach the running game: volume, look direction, field of view, input mode,
 * render quality and gamepad. Start attaches the store to the engine and then loads a scene;
 * Change edits the store, announces the change and steps one frame. A value set before Start tests
 * what a scene loads with, and one set through Change tests that it applies in mid-level. Results
 * are read from the engine, the camera, the look component or a recording audio device, not from
 * the settings.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class SettingsApplyTests : IDisposable
{
    private static readonly string Night = MusicSynth.ClipName(MusicTrack.Night);
    private static readonly string Ambience = MusicSynth.ClipName(MusicTrack.NightAmbience);

    private readonly string _data = Directory.CreateTempSubdirectory("holdout-settings-apply-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly RecordingAudioDevice _device = new();
    private readonly HeadlessHost _host;
    private readonly SettingsStore _store;

    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, host and store. The
    /// statics are shared by the whole process and have to be reset before the host is made.
    /// </summary>
    public SettingsApplyTests()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(_log), data: new DataFolder(_data), audio: _device);
        _store = new SettingsStore(_data, LocalFileSystem.Instance, new GameLog(_log));
        _store.Load();
    }

    /// <summary>
    /// Resets the statics on the way out too, so what a test changed does not reach the next class.
    /// </summary>
    public void Dispose()
    {
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Attaches before the scene starts, so edits made to the store earlier are in force on the
    /// first frame without NotifyChanged. A null mode leaves the choice to the settings; any other
    /// value overrides them.
    /// </summary>
    private void Start(string scene, InputMode? forced = null)
    {
        SettingsApplier.Attach(Engine, _store, forced);
        _host.Start(scene);
        _host.StepFrames(3);
    }

    /// <summary>
    /// The edit alone changes only the data; NotifyChanged is what hands it to the engine. The step
    /// gives per-frame code a chance to act before the test looks.
    /// </summary>
    private void Change(Action<GameSettings> edit)
    {
        edit(_store.Current);
        _store.NotifyChanged();
        _host.Step();
    }

    /// <summary>The camera the player looks through: the one below the look component.</summary>
    private Camera? PlayerCamera() => Engine.FindFirst<CameraFPS>()?.Object.GetInChildren<Camera>();

    [Fact]
    public void Effects_at_zero_silence_the_effects_but_not_the_music_and_the_pause_still_mutes_on_top()
    {
        Start("Wave2");
        // Both clips have to be heard first, or the silence checked below would prove nothing.
        Assert.True(_device.CurrentVolume(Ambience) > 0);
        var music = _device.CurrentVolume(Night);
        Assert.True(music > 0);

        Change(s => s.Audio.Effects = 0);
        Assert.Equal(0f, _device.CurrentVolume(Ambience));
        Assert.Equal(music, _device.CurrentVolume(Night));

        Change(s => s.Audio.Effects = 50);
        // Kept so the end of the pause can be compared with it: resuming must bring back the
        // chosen 50, not full volume.
        var half = _device.CurrentVolume(Ambience);
        Assert.True(half > 0);

        var flow = Engine.FindFirst<ReloadScript>()!;
        // AndrPause toggles: this call pauses and the next one resumes.
        flow.AndrPause();
        _host.Step();
        Assert.Equal(0f, _device.CurrentVolume(Ambience));
        flow.AndrPause();
        _host.Step();
        Assert.Equal(half, _device.CurrentVolume(Ambience));

        // Effects are still at 50 here, so the silence of both clips comes from the master volume
        // alone.
        Change(s => s.Audio.Master = 0);
        Assert.Equal(0f, _device.CurrentVolume(Ambience));
        Assert.Equal(0f, _device.CurrentVolume(Night));
    }

    [Fact]
    public void The_volume_curve_is_silent_at_zero_full_at_a_hundred_and_rises_in_between()
    {
        // Zero needs its own value, because the logarithm behind decibels has no finite result for
        // a gain of 0.
        Assert.Equal(AudioMixer.SilentDecibels, VolumeCurve.Decibels(0));
        Assert.Equal(0f, VolumeCurve.Decibels(100));
        var previous = AudioMixer.SilentDecibels;
        for (var p = 1; p <= 100; p++)
        {
            var db = VolumeCurve.Decibels(p);
            // Equal neighbours pass; only a step down fails.
            Assert.True(db >= previous, $"{p}% is quieter than {p - 1}%");
            previous = db;
        }
        // A gain of 0.2 to 0.3 is about -14 to -10.5 dB. A straight line from percent to gain
        // would give 0.5 and fail.
        Assert.InRange(AudioMixer.DecibelsToGain(VolumeCurve.Decibels(50)), 0.2f, 0.3f);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void Invert_y_flips_the_pitch(bool invert, float sign)
    {
        _store.Current.Controls.InvertY = invert;
        Start("Sandbox", InputMode.Mouse);
        var look = Engine.FindFirst<CameraFPS>()!;
        // Only the sign of the difference is compared, so the test does not depend on sensitivity.
        // No movement gives 0 and fails in both rows.
        var before = look.camFinel.X;

        _host.Input.MoveMouse(new Vector2(0, 2));
        _host.Step();

        Assert.Equal(sign, MathF.Sign(look.camFinel.X - before));

        // Switched on the settings page mid-level: the next movement goes the other way at once.
        Change(s => s.Controls.InvertY = !invert);
        // The first move has already changed the pitch, so the second needs its own starting
        // point.
        before = look.camFinel.X;
        _host.Input.MoveMouse(new Vector2(0, 2));
        _host.Step();
        Assert.Equal(-sign, MathF.Sign(look.camFinel.X - before));
    }

    [Fact]
    public void The_field_of_view_is_horizontal_at_sixteen_by_nine_and_applies_at_once_and_on_every_load()
    {
        Start("Sandbox");
        var camera = PlayerCamera()!;
        Assert.Equal(VideoSettings.DefaultVerticalFieldOfView, camera.FieldOfView, 0.1f);

        Change(s => s.Video.FieldOfView = 110f);
        // The setting is the horizontal angle and the camera takes the vertical one. Half of 110
        // is 55; tan 55° is 1.428, times 9/16 is 0.803, whose arctangent is 38.8°, doubled about
        // 77.5.
        Assert.Equal(77.5f, camera.FieldOfView, 0.1f);
        // A ray through the middle of the right edge leaves the view direction by half the
        // horizontal angle, so it should measure 55°. This tests the projection itself and not
        // only the stored number.
        var (_, edge) = camera.ScreenPointToRay(new Vector2(1280, 360), new Vector2(1280, 720));
        var forward = camera.Transform.TransformDirection(Vector3.UnitZ);
        Assert.Equal(55f, MathF.Acos(Vector3.Dot(Vector3.Normalize(edge), forward)) * 180f / MathF.PI, 0.2f);

        Assert.True(Engine.Scenes.Load("Wave1"));
        _host.StepFrames(2);
        // The new scene has its own camera, so it is looked up again; the old reference would say
        // nothing about the load.
        Assert.Equal(77.5f, PlayerCamera()!.FieldOfView, 0.1f);
    }

    [Fact]
    public void The_input_mode_comes_from_the_settings_unless_the_command_line_chose_one()
    {
        _store.Current.Gameplay.InputMode = "touch";
        Start("Sandbox");
        Assert.Equal(InputMode.Touch, Engine.Input.Mode);
        Assert.False(Engine.FindFirst<AndroidOFF>()!.AndoidOFF);

        // Mode and AndoidOFF have to change together: false for touch, true for mouse.
        Change(s => s.Gameplay.InputMode = "mouse");
        Assert.Equal(InputMode.Mouse, Engine.Input.Mode);
        Assert.True(Engine.FindFirst<AndroidOFF>()!.AndoidOFF);
    }

    [Fact]
    public void The_command_lines_input_mode_wins_for_the_run()
    {
        _store.Current.Gameplay.InputMode = "touch";
        Start("Sandbox", InputMode.Mouse);
        Assert.Equal(InputMode.Mouse, Engine.Input.Mode);

        // Even a later change on the settings page must not replace a mode that was forced at the
        // start.
        Change(s => s.Gameplay.InputMode = "touch");
        Assert.Equal(InputMode.Mouse, Engine.Input.Mode);
        Assert.True(Engine.FindFirst<AndroidOFF>()!.AndoidOFF);
    }

    [Fact]
    public void The_render_quality_is_asked_for_at_once_and_auto_leaves_it_to_the_device()
    {
        _store.Current.Video.Quality = "medium";
        Start("Sandbox");
        Assert.Equal(RenderQuality.Medium, Engine.Rendering.Requested);

        Change(s => s.Video.Quality = "high");
        Assert.Equal(RenderQuality.High, Engine.Rendering.Requested);

        Change(s => s.Video.Quality = "auto");
        // Null means that no quality is requested, which is different from requesting a default
        // one.
        Assert.Null(Engine.Rendering.Requested);
    }

    /// <summary>Yaw and pitch turned by half a second of the right stick pushed right and up by <paramref name="tilt"/> each.</summary>
    private (float Yaw, float Pitch) StickTurn(float tilt = 0.5f)
    {
        // Returns differences, not angles, so calls can follow each other in one test without
        // resetting the view.
        var look = Engine.FindFirst<CameraFPS>()!;
        var (yaw, pitch) = (look._Playerfinal.Y, look.camFinel.X);
        _host.Input.SetPadAxis(PadAxis.RightX, tilt);
        _host.Input.SetPadAxis(PadAxis.RightY, tilt);
        _host.StepFrames(30);
        // Lets go of the stick and waits two frames, so the turn has ended before it is measured
        // and the next call starts from rest.
        _host.Input.SetPadAxis(PadAxis.RightX, 0f);
        _host.Input.SetPadAxis(PadAxis.RightY, 0f);
        _host.StepFrames(2);
        return (look._Playerfinal.Y - yaw, look.camFinel.X - pitch);
    }

    [Fact]
    public void The_gamepad_page_sets_how_the_right_stick_looks_and_whether_the_pad_counts_at_all()
    {
        Start("Sandbox", InputMode.Mouse);
        _host.Input.ConnectPad(true);
        _host.StepFrames(2);

        var (yaw, pitch) = StickTurn();
        Assert.True(yaw > 0 && pitch < 0, $"right and up should turn right and look up: {yaw}, {pitch}");

        Change(s => s.Gamepad.LookSpeed = 2f);
        var (fastYaw, _) = StickTurn();
        // Twice the look speed gives twice the yaw, within 5 % of the first turn. This holds only
        // while the speed in effect before is 1.
        Assert.Equal(2 * yaw, fastYaw, 0.05f * yaw);

        Change(s => s.Gamepad.InvertY = true);
        Assert.True(StickTurn().Pitch > 0, "inverted, up looks down");

        // A dead zone past the stick's travel (0.42 of full) leaves it at rest; the pad switched off does nothing.
        Assert.NotEqual(0f, StickTurn(0.3f).Yaw);
        // Both axes at 0.3 make a tilt of √(0.09 + 0.09) = 0.42, which is below 0.5. The check
        // before it shows that the same tilt does turn the view without this dead zone.
        Change(s => s.Gamepad.DeadZone = 0.5f);
        Assert.Equal(0f, StickTurn(0.3f).Yaw);
        Change(s =>
        {
            // The dead zone goes back to 0 so that only the switched-off pad can explain the
            // missing turn.
            s.Gamepad.DeadZone = 0f;
            s.Gamepad.Enabled = false;
        });
        Assert.Equal(0f, StickTurn().Yaw);
    }
}
