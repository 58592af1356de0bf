/*
 * Drives the game through a scripted gamepad and checks walking, looking, firing and weapon
 * switching. World builds a player on a floor in mouse mode, connects the pad and lets the body
 * settle; the weapon test uses a WeaponRig instead. Each test sets stick, trigger or button state
 * on the input device, steps whole frames, then reads the result from the components. Stick and
 * trigger values stay as set until changed, so a test has to put them back to 0 before it tries
 * something else.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// Building a CombatWorld resets the game's statics, so these tests share a collection that doesn't
/// run in parallel.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GamepadPlayTests
{
    /// <summary>
    /// At 50 frames a second, 50 steps make one second and speeds in units per second become units
    /// times 0.02 per frame.
    /// </summary>
    private const float Step = 1f / 50f;

    /// <summary>A player on a floor in mouse mode (the desktop's mode) with a gamepad plugged in.</summary>
    private static (CombatWorld World, SceneObject Player) World()
    {
        SceneObject? player = null;
        var world = new CombatWorld(scene =>
        {
            // A box 1 high centred at -0.5 puts the walking surface at exactly y = 0, where the
            // player stands.
            var floor = scene.Create("Floor", new Vector3(0, -0.5f, 0));
            floor.Tag = "ground";
            floor.Layer = Layers.Floor;
            floor.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
            scene.Create("GameController").Add(new AndroidOFF());
            CombatWorld.AddHealthHud(scene);
            player = CombatWorld.AddPlayer(scene, Vector3.Zero);
            player.Add(new Rigidbody { FreezeRotation = true, Mass = 70 });
            player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
            player.Add(new Animator());
            player.Add(new PlayerMov1 { minJump = 5f, maxJumpPressure = 10f });
            player.Add(new CameraFPS());
            var eye = player.AddChild("Camera");
            eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            eye.Add(new Camera());
        }, Step, InputMode.Mouse);
        // The pad is connected only after the scene has started; the 25 frames that follow are
        // half a second for the body to come to rest on the floor.
        world.Input.ConnectPad(true);
        world.Step(25);
        return (world, player!);
    }

    [Theory]
    [InlineData(0f, 1f, true)]     // full forward
    [InlineData(0.3f, -0.3f, true)] // a light push still walks at full speed
    [InlineData(0.1f, 0.05f, false)] // resting inside the dead zone
    public void The_left_stick_walks_like_the_keys(float x, float y, bool walks)
    {
        var (world, player) = World();
        var mov = player.Get<PlayerMov1>()!;
        world.Input.SetPadAxis(PadAxis.LeftX, x);
        world.Input.SetPadAxis(PadAxis.LeftY, y);
        world.Step(2);
        // Walking speed is 6, so one frame covers 6 * 0.02 = 0.12 whatever the push, once it is
        // past the dead zone.
        Assert.Equal(walks ? 6f * Step : 0f, mov.movement.Length(), 4);
        Assert.Equal(walks, player.Get<Animator>()!.GetBool("IsWalking"));
        if (walks)
        {
            // Along the stick: x to the right, y forward.
            var along = Vector3.Normalize(new Vector3(x, 0, y));
            // The dot product of two unit vectors is 1 only when they point the same way, so this
            // checks direction apart from speed.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(mov.movement), along), 3);
        }
        // Clicking the stick runs, south jumps.
        world.Input.SetPadButton(PadButton.LeftStick, true);
        // The jump is also tried in the row where the stick rests, so it must not depend on
        // walking.
        world.Input.TapPadButton(PadButton.South);
        world.Step(1);
        if (walks)
        {
            // Running raises the speed from 6 to 9, or 0.18 a frame.
            Assert.Equal(9f * Step, mov.movement.Length(), 4);
        }
        // The jump takes a second frame: the press charges it in one and the body leaves the
        // ground in the next.
        world.Step(1);
        Assert.False(mov.onGround);
    }

    [Fact]
    public void The_right_stick_turns_at_the_look_speed_and_inverts_on_request()
    {
        var (world, player) = World();
        var look = player.Get<CameraFPS>()!;
        var input = world.Engine.Input;
        input.PadLookSpeed = 90f;
        world.Input.SetPadAxis(PadAxis.RightX, 1f);
        world.Step(50); // one second
        Assert.Equal(90f, look._Playerfinal.Y, 1);

        // Half way past the dead zone turns a quarter as fast with the squared response.
        var yaw = look._Playerfinal.Y;
        var dz = input.PadDeadZone;
        // The raw value is chosen so that the rest after the dead zone rescales to 0.5; with a
        // dead zone of 0.1 that is 0.55. Squared it gives 0.25, or 22.5 degrees in a second.
        world.Input.SetPadAxis(PadAxis.RightX, dz + (1 - dz) / 2);
        world.Step(50);
        Assert.Equal(90f / 4, look._Playerfinal.Y - yaw, 1);

        world.Input.SetPadAxis(PadAxis.RightX, 0);
        world.Input.SetPadAxis(PadAxis.RightY, 1f);
        // Ten frames at 90 degrees a second turn up to 18 degrees, which leaves room above the 10
        // asked for. Negative pitch looks up.
        world.Step(10);
        Assert.True(look.camFinel.X < -10f, "pushing up looks up");
        input.PadInvertY = true;
        var pitch = look.camFinel.X;
        world.Step(10);
        Assert.True(look.camFinel.X > pitch + 10f, "inverted, pushing up looks down");

        // A wider dead zone swallows a small push; the pad switched off reads nothing at all.
        world.Input.SetPadAxis(PadAxis.RightY, 0);
        world.Input.SetPadAxis(PadAxis.RightX, 0.4f);
        input.PadDeadZone = 0.5f;
        yaw = look._Playerfinal.Y;
        world.Step(10);
        Assert.Equal(yaw, look._Playerfinal.Y);
        // With the dead zone back at 0.1 the 0.4 push would turn the player, so only
        // GamepadEnabled can be holding the yaw still.
        input.PadDeadZone = 0.1f;
        input.GamepadEnabled = false;
        world.Step(10);
        Assert.Equal(yaw, look._Playerfinal.Y);
        input.GamepadEnabled = true;
        world.Step(10);
        Assert.NotEqual(yaw, look._Playerfinal.Y);
    }

    [Fact]
    public void The_right_trigger_fires_and_the_left_trigger_and_bumpers_switch_weapons()
    {
        var rig = new WeaponRig(mode: InputMode.Mouse);
        var pad = rig.World.Input;
        pad.ConnectPad(true);
        rig.World.Step(2);
        Assert.Equal(0, rig.Sounds("gun"));
        pad.SetPadAxis(PadAxis.RightTrigger, 0.3f); // not past half way
        rig.World.Step(2);
        Assert.Equal(0, rig.Sounds("gun"));
        pad.SetPadAxis(PadAxis.RightTrigger, 1f);
        rig.World.Step(1);
        Assert.Equal(1, rig.Sounds("gun"));
        pad.SetPadAxis(PadAxis.RightTrigger, 0f);

        var seen = new List<int>();
        // Two weapons are stepped through with wrap-around: RB goes to 2 and back round to 1, LB
        // goes round to 2, and LT steps down to 1 as LB would.
        foreach (var b in new[] { PadButton.RB, PadButton.RB, PadButton.LB, PadButton.LT })
        {
            pad.TapPadButton(b);
            rig.World.Step(2);
            seen.Add(rig.Switcher.CurWipen);
        }
        Assert.Equal([2, 1, 2, 1], seen);

        // Pulled out mid-game: a held trigger lets go and firing stops.
        pad.SetPadAxis(PadAxis.RightTrigger, 1f);
        rig.World.Step(1);
        Assert.True(rig.World.Engine.Input.GetButton("Fire1"));
        // The trigger axis is left at 1, so the button can only let go because the pad is gone.
        pad.ConnectPad(false);
        rig.World.Step(1);
        Assert.False(rig.World.Engine.Input.GetButton("Fire1"));
    }
}
