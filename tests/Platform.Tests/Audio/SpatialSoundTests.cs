/*
 * Places spatial sources around a camera and checks the pan and gain that reach the recording
 * device. World() sets the listener's turn and one source per position. Tests play the sources
 * directly, where pan and gain are right from the start, and step the host when a moved listener
 * or source has to reach a voice already sounding. The last test looks at the cameras themselves:
 * which one is current and which takes the view setting.
 */
using System.Numerics;

namespace Holdout.Platform.Tests;

/// <summary>Sounds in the world are heard from the main camera: panned towards their side, quieter with distance.</summary>
public class SpatialSoundTests
{
    private static AudioClip Tone(string name) => new(name, new float[44100]);

    /// <summary>A listener at the origin turned by <paramref name="yaw"/> and one spatial source per position.</summary>
    private static (HeadlessHost Host, RecordingAudioDevice Device, AudioSource[] Sources, SceneObject Eye) World(float yaw, params Vector3[] at)
    {
        var device = new RecordingAudioDevice();
        var sources = new AudioSource[at.Length];
        SceneObject eye = null!;
        var host = MediaScene.Start(s =>
        {
            eye = s.Create("Eye", Vector3.Zero);
            eye.Transform.Rotation = Rotations.Euler(0, yaw, 0);
            eye.Add(new Camera());
            for (var i = 0; i < at.Length; i++)
            {
                // The two distances frame the positions used below: 1.5 lies inside the minimum
                // and 60 beyond the maximum.
                sources[i] = s.Create($"Voice{i}", at[i]).Add(new AudioSource { Clip = Tone($"voice{i}"), Spatial = true, MinDistance = 2f, MaxDistance = 40f });
            }
        }, device);
        host.Step();
        return (host, device, sources, eye);
    }

    /// <summary>
    /// At yaw 0 the listener faces +Z with +X on the right. Turned by 90 it faces +X, so a sound on
    /// +Z is heard on the left. A sound straight behind is centred like one in front.
    /// </summary>
    [Theory]
    // yaw, where the sound is, the side it must be heard on (−1 left, 0 centre, +1 right)
    [InlineData(0f, -5f, 0f, 0f, -1)]
    [InlineData(0f, 5f, 0f, 0f, 1)]
    [InlineData(0f, 0f, 0f, 8f, 0)]
    [InlineData(0f, 0f, 0f, -8f, 0)]
    [InlineData(90f, 0f, 0f, 6f, -1)]
    [InlineData(-90f, 0f, 0f, 6f, 1)]
    public void A_sound_is_panned_to_the_side_it_is_on_as_the_listener_faces(float yaw, float x, float y, float z, int side)
    {
        var (_, device, sources, _) = World(yaw, new Vector3(x, y, z));
        sources[0].Play();
        var pan = device.Played[^1].Pan;
        if (side == 0)
        {
            Assert.InRange(pan, -0.05f, 0.05f);
        }
        else
        {
            Assert.True(pan * side > 0.5f, $"pan {pan}");
        }
    }

    [Fact]
    public void A_far_sound_is_quieter_than_a_near_one_and_beyond_reach_silent()
    {
        var (_, device, sources, _) = World(0f, new Vector3(0, 0, 1.5f), new Vector3(0, 0, 8f), new Vector3(0, 0, 20f), new Vector3(0, 0, 60f));
        foreach (var s in sources)
        {
            s.Play();
        }
        // Plays are recorded in call order, so each gain has the index of its position.
        var gains = device.Played.Select(p => p.Volume).ToArray();
        Assert.Equal(1f, gains[0], 3);
        Assert.True(gains[0] > gains[1] && gains[1] > gains[2] && gains[2] > gains[3], string.Join(", ", gains));
        Assert.Equal(0f, gains[3]);
    }

    [Fact]
    public void A_playing_voice_follows_the_listener_turning_away()
    {
        var (host, device, sources, eye) = World(0f, new Vector3(-6, 0, 0));
        sources[0].Play();
        Assert.True(device.CurrentPan("voice0") < -0.5f);
        eye.Transform.Rotation = Rotations.Euler(0, 180, 0);
        // Turned by 180, the listener has -X on the right. The running voice takes its new pan in
        // this step.
        host.Step();
        Assert.True(device.CurrentPan("voice0") > 0.5f);
        // 30 units away is still within the reach of 40, so the voice is faint and need not be
        // silent.
        sources[0].Transform.Position = new Vector3(0, 0, -30);
        host.Step();
        Assert.True(device.CurrentVolume("voice0") < 0.1f);
    }

    [Fact]
    public void The_engine_picks_one_main_camera_and_the_view_setting_reaches_the_eye_that_follows_it()
    {
        Camera eye = null!, side = null!;
        var host = MediaScene.Start(s =>
        {
            side = s.Create("Overview").Add(new Camera { IsMain = false, FieldOfView = 40f });
            eye = s.Create("Eye").Add(new Camera { FollowsViewSetting = true });
        });
        host.Engine.Cameras.FieldOfView = 90f;
        host.Step();
        Assert.Same(eye, host.Engine.Cameras.Current);
        Assert.Equal(90f, eye.FieldOfView);
        Assert.Equal(40f, side.FieldOfView);
        // Current changes at once, without a step, to a camera not marked as main. Taking over
        // does not give it the view setting: it keeps its own 40.
        eye.Enabled = false;
        Assert.Same(side, host.Engine.Cameras.Current);
        Assert.Equal(40f, side.FieldOfView);
    }
}
