/*
 * Checks how the gun and the blaster fire, switch and reload, counted in frames of 0.03 s. Each
 * test builds a WeaponRig, sets the switcher's touch flag or simulated device input, steps the
 * world and counts shots by the sounds played or by the movement of the pool index. The rig has
 * already run one start-up frame, so frame 0 is the first frame with the trigger held. Shots then
 * come on every fourth frame, and the expected counts rest on that. Pools and magazine are static
 * state, which is why the class belongs to the shared collection.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class FiringTests
{
    /// <summary>Frames (counted from the first held frame) in which the gun fired.</summary>
    private static List<int> ShotFrames(WeaponRig rig, int frames, Func<int, bool>? paused = null)
    {
        var shots = new List<int>();
        for (var f = 0; f < frames; f++)
        {
            // Scale is set before the step so that it applies to frame f itself; without a paused
            // function it stays at 1.
            rig.World.Engine.Time.Scale = paused?.Invoke(f) == true ? 0 : 1;
            var before = rig.Sounds("gun");
            rig.World.Step();
            if (rig.Sounds("gun") > before)
            {
                shots.Add(f);
            }
        }
        return shots;
    }

    [Fact]
    public void A_held_trigger_fires_on_frames_0_4_8_at_30_ms_alternating_barrels_from_pooled_projectiles()
    {
        var rig = new WeaponRig();
        rig.Switcher._shootnig = true;
        var barrels = new List<float>();
        var shots = new List<int>();
        for (var f = 0; f < 13; f++)
        {
            // The index is read before the step because a shot moves it on; the old value names
            // the slot the projectile came from.
            var index = rig.Gun._curent_index;
            rig.World.Step();
            if (rig.Gun._curent_index != index)
            {
                shots.Add(f);
                barrels.Add(BoolPool._gunPool[index].Transform.Position.X);
            }
        }
        Assert.Equal([0, 4, 8, 12], shots);
        // The projectile flies along Z, so its X still tells the barrel: -0.1 for Dulo1 and 0.1
        // for Dulo2. Rounding hides float error.
        Assert.Equal([-0.1f, 0.1f, -0.1f, 0.1f], barrels.Select(x => MathF.Round(x, 3)));
        Assert.Equal(4, WeaponRig.ActiveCount(BoolPool._gunPool));
        Assert.Equal(4, rig.Sounds("gun"));
    }

    [Fact]
    public void Releasing_resets_the_interval_so_a_new_press_fires_at_once()
    {
        var rig = new WeaponRig();
        rig.Switcher._shootnig = true;
        // One shot on the first frame, then a partly run interval for the release to clear.
        rig.World.Step(2);
        rig.Switcher._shootnig = false;
        rig.World.Step();
        Assert.Equal(0f, rig.Gun.t);
        rig.Switcher._shootnig = true;
        Assert.Equal([0, 4], ShotFrames(rig, 5));
    }

    [Fact]
    public void A_pause_fires_nothing_and_keeps_the_accumulated_interval()
    {
        var rig = new WeaponRig();
        rig.Switcher._shootnig = true;
        // Shots at 0; frames 2–11 paused; the remaining interval (frames 2, 3 worth) follows after.
        var shots = ShotFrames(rig, 20, f => f is >= 2 and < 12);
        // Without the pause the shots would fall on 0, 4 and 8; the ten frozen frames move the
        // last two to 14 and 18.
        Assert.Equal([0, 14, 18], shots);
    }

    [Fact]
    public void Mouse_mode_fires_from_the_device_buttons_and_ignores_the_touch_flag()
    {
        var rig = new WeaponRig(mode: InputMode.Mouse);
        // This flag fires the gun in touch mode; here nothing may happen until the button goes
        // down.
        rig.Switcher._shootnig = true;
        rig.World.Step(3);
        Assert.Equal(0, rig.Sounds("gun"));
        rig.World.Input.SetMouseButton(MouseButton.Left, true);
        rig.World.Step(1);
        Assert.Equal(1, rig.Sounds("gun"));
    }

    [Fact]
    public void An_exhausted_pool_still_flashes_and_sounds_and_waits_at_the_busy_slot()
    {
        var rig = new WeaponRig(gunPool: 3);
        rig.Switcher._shootnig = true;
        var firstShot = rig.World.Engine.Time.Now;
        // Twenty frames hold five shots, at 0, 4, 8, 12 and 16. The first three take the slots and
        // bring the index back to 0; the last two find slot 0 busy.
        rig.World.Step(4 * 5);
        Assert.Equal(5, rig.Sounds("gun"));
        Assert.Equal(3, WeaponRig.ActiveCount(BoolPool._gunPool));
        Assert.Equal(0, rig.Gun._curent_index);
        // Nothing is hit, so the first projectile goes idle 4 s after its first frame and the next shot takes it.
        while (rig.Gun._curent_index == 0 && rig.World.Engine.Time.Now - firstShot < 6)
        {
            rig.World.Step();
        }
        Assert.Equal(1, rig.Gun._curent_index);
        // The 0.15 s of slack is one firing interval of four frames, 0.12 s, plus one frame.
        Assert.InRange(rig.World.Engine.Time.Now - firstShot, 4.0, 4.0 + 0.15);
    }

    [Fact]
    public void A_pool_of_zero_launches_nothing()
    {
        var rig = new WeaponRig(gunPool: 0);
        rig.Switcher._shootnig = true;
        // Nine frames give shots on 0, 4 and 8, so the sound does not depend on getting a
        // projectile.
        rig.World.Step(9);
        Assert.Equal(3, rig.Sounds("gun"));
        Assert.Null(rig.Gun.GetBool(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void The_wheel_cycles_the_weapons_and_the_keys_select_them()
    {
        var rig = new WeaponRig();
        Assert.True(rig.Gun.Object.ActiveSelf);
        Assert.False(rig.Blaster.Object.ActiveSelf);
        rig.World.Input.ScrollWheel(-1);
        rig.World.Step();
        Assert.Equal(2, rig.Switcher.CurWipen);
        Assert.True(rig.Blaster.Object.ActiveSelf);
        rig.World.Input.ScrollWheel(1);
        rig.World.Step();
        Assert.Equal(1, rig.Switcher.CurWipen);
        rig.World.Input.Press(Key.Digit2);
        rig.World.Step();
        Assert.True(rig.Blaster.Object.ActiveSelf);
        Assert.False(rig.Gun.Object.ActiveSelf);
        // Digit2 is released first so that just one selection key is down.
        rig.World.Input.Release(Key.Digit2);
        rig.World.Input.Press(Key.Digit1);
        rig.World.Step();
        Assert.True(rig.Gun.Object.ActiveSelf);
    }

    [Fact]
    public void The_magazine_of_eight_empties_then_refills_after_ten_seconds()
    {
        var rig = new WeaponRig();
        rig.Switcher.CurWipen = 2;
        rig.Switcher.Switch();
        rig.World.Step();
        Assert.Equal(8, ReloadBlaster.ColPatron);
        rig.Switcher._shootnig = true;
        // Eight shots need 29 frames: one on frame 0, then one on every fourth frame up to 28.
        rig.World.Step(4 * 7 + 1);
        Assert.Equal(8, rig.Sounds("blaster"));
        Assert.Equal(0, ReloadBlaster.ColPatron);
        var emptied = rig.World.Engine.Time.Now;
        var ring = rig.World.Find<ReloadBlaster>()._blastergameOBJ!;
        var slider = ring.Get<UiSlider>()!;

        // The trigger stays down through these frames, so an unchanged count of eight shows that
        // an empty magazine blocks firing.
        rig.World.Step(10);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(8, rig.Sounds("blaster"));
        Assert.Equal(0f, rig.Blaster.t);
        Assert.Equal(ReloadBlaster.m_TimerDown, slider.Value, 4);

        // With the trigger still down, the refilled magazine could lose a round before it is
        // counted.
        rig.Switcher._shootnig = false;
        while (ReloadBlaster.ColPatron == 0)
        {
            rig.World.Step();
        }
        Assert.Equal(8, ReloadBlaster.ColPatron);
        Assert.InRange(rig.World.Engine.Time.Now - emptied, 10.0 - 1e-4, 10.0 + 0.03 + 1e-4);
        Assert.False(ring.ActiveSelf);
        Assert.Equal(0f, ReloadBlaster.m_TimerDown);
    }

    [Fact]
    public void A_paused_reload_stands_still()
    {
        var rig = new WeaponRig();
        // Emptying the magazine by hand starts a reload without firing; 0.3 s of it passes before
        // time is stopped.
        ReloadBlaster.ColPatron = 0;
        rig.World.Step(10);
        var done = ReloadBlaster.m_TimerDown;
        rig.World.Engine.Time.Scale = 0;
        rig.World.Step(50);
        Assert.Equal(done, ReloadBlaster.m_TimerDown);
    }
}
