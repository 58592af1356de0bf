/*
 * Checks how the player walks, jumps, turns and looks with keys, pointer and touch drags, and how
 * an enemy's trigger notices the player. World builds the usual fixture, with floor, player,
 * camera, touch field and joystick, and runs 25 frames so the body rests before a test starts. Two
 * tests build their own scene because they need another camera or an enemy. Look tests go through
 * Drag or mouse movement and then read the yaw in _Playerfinal and the pitch in camFinel.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// Constructing a CombatWorld resets process-wide statics, so a test running alongside would lose
/// its state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MovementAndLookTests
{
    private static (CombatWorld World, SceneObject Player) World(float step = 0.02f, InputMode mode = InputMode.Touch)
    {
        SceneObject? player = null;
        var world = new CombatWorld(scene =>
        {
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
            // Looking straight down the body: the pointer ray meets the floor under the player and leaves the heading alone.
            var eye = player.AddChild("Camera");
            eye.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            eye.Add(new Camera());
            var look = scene.Create("TochFild");
            look.Add(new PointerArea());
            look.Add(new FixedTouchField());
            // The player must already carry its CameraFPS here, since Get looks it up while the
            // scene is being built.
            scene.Create("Joystick").Add(new JoystikScript { _camfps = player.Get<CameraFPS>() });
        }, step, mode);
        // At the default step of 0.02 this is half a second, enough for onGround to be set before
        // a jump is tried.
        world.Step(25);
        return (world, player!);
    }

    [Theory]
    [InlineData(false, 6f)]
    [InlineData(true, 9f)]
    public void Diagonal_walking_covers_speed_times_the_step_not_more(bool shift, float speed)
    {
        var (world, player) = World();
        var mov = player.Get<PlayerMov1>()!;
        // Two keys at once would give a vector 1.41 times too long if the axes were just added:
        // about 0.17 a frame instead of 6 * 0.02 = 0.12.
        world.Input.Press(Key.D);
        world.Input.Press(Key.W);
        if (shift)
        {
            world.Input.Press(Key.LeftShift);
        }
        world.Step(2);
        Assert.Equal(speed * 0.02f, mov.movement.Length(), 4);
        Assert.Equal(mov.movement.X, mov.movement.Z, 4);
        Assert.True(player.Get<Animator>()!.GetBool("IsWalking"));

        var start = player.Transform.Position;
        // Fifty frames of 0.02 make one second, so the distance covered equals the speed. Height
        // is dropped because only ground travel counts.
        world.Step(50);
        var moved = player.Transform.Position - start;
        moved.Y = 0;
        Assert.InRange(moved.Length(), speed * 0.95f, speed * 1.02f);
    }

    [Fact]
    public void A_jump_press_leaves_next_frame_with_the_charge_and_no_second_jump_in_the_air()
    {
        var (world, player) = World();
        var mov = player.Get<PlayerMov1>()!;
        var body = player.Get<Rigidbody>()!;
        world.Input.Press(Key.Space);
        world.Step();
        // One frame with the key held builds up a charge of 0.1.
        Assert.Equal(0.1f, mov.jumpPressure, 5);
        world.Input.Release(Key.Space);
        world.Step();
        // Take-off speed is minJump plus the charge, 5 + 0.1, and it is applied in the frame that
        // sees the key released.
        Assert.Equal(new Vector3(0, 5.1f, 0), body.Velocity);
        Assert.False(mov.onGround);

        world.Step(5);
        world.Input.Press(Key.Space);
        world.Step();
        // A press in the air builds no charge, so letting go of it can't start a second jump.
        Assert.Equal(0f, mov.jumpPressure);
        world.Input.Release(Key.Space);
        world.Step(100);
        Assert.True(mov.onGround);
    }

    /// <summary>
    /// The offsets are pixels from the screen centre. With none, the pointer's floor point lies
    /// under the player and the starting heading of 30 degrees stays: sin 30 = 0.5, cos 30 = 0.866.
    /// The other rows turn the body to +x and to -z.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.866f)]
    [InlineData(200f, 0f, 1f, 0f)]
    [InlineData(0f, -200f, 0f, -1f)]
    public void The_body_faces_the_pointers_floor_point_and_keeps_its_heading_when_that_point_is_right_under_it(
        float right, float up, float forwardX, float forwardZ)
    {
        SceneObject? player = null;
        var world = new CombatWorld(scene =>
        {
            var floor = scene.Create("Floor", new Vector3(0, -0.5f, 0));
            floor.Tag = "ground";
            floor.Layer = Layers.Floor;
            floor.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
            // Straight above the player, looking down: screen right is world +x, screen up is +z.
            var eye = scene.Create("Eye", new Vector3(0, 10, 0));
            eye.Transform.Rotation = Rotations.Euler(90, 0, 0);
            eye.Add(new Camera());
            player = scene.Create("Player", Vector3.Zero);
            player.Transform.Rotation = Rotations.Euler(0, 30, 0);
            player.Add(new Rigidbody { FreezeRotation = true, Mass = 70 });
            player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
            player.Add(new PlayerMov1());
        }, 0.02f);
        // The centre of the screen looks straight down at the player, so the offset alone decides
        // the direction.
        world.Input.MousePosition = world.Input.ScreenSize / 2 + new Vector2(right, up);
        world.Step(5);
        var forward = player!.Transform.Forward;
        Assert.Equal(forwardX, forward.X, 2);
        Assert.Equal(forwardZ, forward.Z, 2);
    }

    /// <summary>
    /// The press comes before the move so that the field measures the drag from the old pointer
    /// position. The pointer is not released, and a further call presses again from where the last
    /// one ended.
    /// </summary>
    private static void Drag(CombatWorld world, Vector2 by)
    {
        var field = world.Find<FixedTouchField>();
        field.OnPointerDown(new PointerEvent(-1, world.Input.MousePosition));
        world.Input.MoveMouse(by);
        world.Step();
    }

    [Fact]
    public void A_drag_of_30_by_10_pixels_turns_30_degrees_right_and_looks_10_up()
    {
        var (world, player) = World(step: 1f / 60f);
        var look = player.Get<CameraFPS>()!;
        Drag(world, new Vector2(30, 10));
        // A pixel is worth one degree at the default sensitivity. Dragging up gives negative
        // pitch, which the camera's local X angle also shows as -10, not 350.
        Assert.Equal(30f, look._Playerfinal.Y, 4);
        Assert.Equal(-10f, look.camFinel.X, 4);
        Assert.Equal(-10f, look.cam!.Transform.LocalEulerAngles.X, 3);
        // Letting go clears TouchDist, so the next frame adds nothing and the yaw stays at 30.
        world.Find<FixedTouchField>().OnPointerUp(default);
        world.Step();
        Assert.Equal(Vector2.Zero, world.Find<FixedTouchField>().TouchDist);
        Assert.Equal(30f, look._Playerfinal.Y, 4);
    }

    [Fact]
    public void Pitch_stays_within_its_limits_and_yaw_grows_unwrapped()
    {
        var (world, player) = World(step: 1f / 60f);
        var look = player.Get<CameraFPS>()!;
        // Five drags of 100 give a yaw of 500, which is not brought back below 360, while the
        // pitch stops at -60 on the way up.
        for (var i = 0; i < 5; i++)
        {
            Drag(world, new Vector2(100, 100));
        }
        Assert.Equal(500f, look._Playerfinal.Y, 3);
        Assert.Equal(-60f, look.camFinel.X);
        // A single drag far past the other limit must stop at 75, so the clamp holds for one large
        // step as well as for many small ones.
        Drag(world, new Vector2(0, -1000));
        Assert.Equal(75f, look.camFinel.X);
    }

    [Theory]
    [InlineData(0.5f, 15f)]
    [InlineData(0f, 0f)]
    public void Smooth_scales_the_look(float smooth, float yaw)
    {
        var (world, player) = World(step: 1f / 60f);
        var look = player.Get<CameraFPS>()!;
        // The drag is multiplied by smooth: 30 * 0.5 = 15 degrees, and 0 switches looking off.
        look.smooth = smooth;
        Drag(world, new Vector2(30, 0));
        Assert.Equal(yaw, look._Playerfinal.Y, 4);
    }

    [Fact]
    public void Mouse_mode_looks_with_ten_times_the_sensitivity()
    {
        var (world, player) = World(step: 1f / 60f, mode: InputMode.Mouse);
        var look = player.Get<CameraFPS>()!;
        var axis = world.Engine.Input.FindAxis("Mouse X")!.Sensitivity;
        // No press is needed in mouse mode: the pointer movement goes through the "Mouse X" axis
        // and its sensitivity, then times 10.
        world.Input.MoveMouse(new Vector2(4, 0));
        world.Step();
        Assert.Equal(4 * axis * 10f, look._Playerfinal.Y, 4);
    }

    [Fact]
    public void An_enemy_trigger_volume_sees_the_player_enter_and_leave()
    {
        SceneObject? player = null;
        SceneObject? enemy = null;
        var world = new CombatWorld(scene =>
        {
            CombatWorld.AddHealthHud(scene);
            player = CombatWorld.AddPlayer(scene, new Vector3(0, 0, 0));
            player.Add(new Rigidbody { IsKinematic = true });
            player.Add(new CapsuleCollider { Center = new Vector3(0, 0.9f, 0), Radius = 0.4f, Height = 1.8f });
            enemy = CombatWorld.AddEnemy(scene, new Vector3(0, 0, 10));
            // With the agent off and both bodies kinematic, nothing but the test moves either of
            // them.
            enemy.Get<NavAgent>()!.Enabled = false;
            enemy.Get<Rigidbody>()!.IsKinematic = true;
        }, 1f / 60f);
        world.Step(3);
        var attack = enemy!.Get<EnemyAttack>()!;
        Assert.False(attack.playerInRange);
        // The enemy's trigger sphere has radius 1.2 and the player's capsule 0.4, so they overlap
        // 0.5 apart and are clear of each other 10 apart. The position is set directly, and the
        // frames after it let the physics report entering or leaving.
        player!.Transform.Position = new Vector3(0, 0, 9.5f);
        world.Step(3);
        Assert.True(attack.playerInRange);
        player.Transform.Position = new Vector3(0, 0, 0);
        world.Step(3);
        Assert.False(attack.playerInRange);
    }
}
