/*
 * Checks that a disabled audio device accepts calls without failing, and that animator state names
 * map to model poses.
 */
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class DevicesTests
{
    [Fact]
    public void A_closed_sound_device_takes_every_call_and_plays_nothing()
    {
        // With sound off, Load and Play return handle 0, and handles that were never issued, such
        // as 99 or -3, must be accepted without an exception.
        using var device = new RaylibAudioDevice(enabled: false);
        Assert.False(device.IsAvailable);
        var clip = device.Load(new AudioClip("shot", new float[441]));
        Assert.Equal(0, clip);
        Assert.Equal(0, device.Play(clip, 1, 1, loop: true));
        Assert.Equal(0, device.Play(12345, 1, 1, loop: false));
        device.SetVolume(0, 0.5f);
        device.SetVolume(99, 0.5f);
        device.Stop(0);
        device.Stop(-3);
        device.Unload(clip);
        device.Unload(7);
        device.Update();
    }

    /// <summary>
    /// Several names share one pose, and an empty name gives Idle.
    /// </summary>
    [Theory]
    [InlineData("Move", PoseKind.Walk)]
    [InlineData("Walk", PoseKind.Walk)]
    [InlineData("Fite", PoseKind.Attack)]
    [InlineData("EnemyAttack", PoseKind.Attack)]
    [InlineData("Demm", PoseKind.Hit)]
    [InlineData("Dead", PoseKind.Fall)]
    [InlineData("DeathSink", PoseKind.Fall)]
    [InlineData("Idle", PoseKind.Idle)]
    [InlineData("", PoseKind.Idle)]
    internal void Animator_states_map_to_poses_by_name(string state, PoseKind pose) =>
        Assert.Equal(pose, ModelPoser.Classify(state));
}
