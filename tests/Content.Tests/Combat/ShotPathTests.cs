/*
 * Aims the player's view at chosen points and checks what the shots hit, through enemy health, the
 * damage feed and the flying bullets. StartRange builds the scene, steps once and freezes the
 * target; LookAt then turns the view and steps again so the new aim takes effect before firing.
 * Time is allowed after the trigger is released, because a bullet needs time to travel before its
 * damage can be read. The touch test drives the weapon switcher's flag instead of the mouse
 * button.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>Shots land where the crosshair points, at any range and frame rate, and stop at cover.</summary>
public sealed class ShotPathTests
{
    private const string Range = "ShotRange";

    /// <summary>A floor, the kit's player at the origin looking along +z, one Runner (frozen) and optional cover.</summary>
    private static HeadlessHost StartRange(float enemyAt, float step = 1f / 60f, InputMode mode = InputMode.Mouse, float wallAt = 0f)
    {
        // These static values are shared with other tests, so they are set afresh before the kit
        // and scene are built.
        AllScore.PlayerHalth = 100;
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.MouseSesetive = 1f;
        var catalog = new SceneCatalog();
        catalog.Add(31, Range, scene =>
        {
            var kit = new CombatKit();
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120), Color.White, "ground", Layers.Floor);
            if (wallAt > 0f)
            {
                // Half the 0.8 depth is added, so wallAt is the near face: 6 gives cover from z =
                // 6 to z = 6.8.
                Arena.Block(scene, "Cover", new Vector3(0, 1.5f, wallAt + 0.4f), new Vector3(4, 3, 0.8f), Color.White);
            }
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
            scene.Engine.Copy(kit.Enemies[0], new Vector3(0, 0, enemyAt), Rotations.LookAlong(-Vector3.UnitZ)).Name = "Target";
        });
        var host = new HeadlessHost(catalog, step, seed: 5);
        // Chosen before the start, so the scene's first frame already runs in this mode.
        host.Engine.Input.Mode = mode;
        host.Start(Range);
        host.Step();
        var target = Target(host);
        // Navigation, physics and movement are all stopped, so the target stays at enemyAt while
        // the aim is worked out.
        target.Get<NavAgent>()!.Enabled = false;
        target.Get<Rigidbody>()!.IsKinematic = true;
        host.Engine.FindFirst<EnemyMovement>()!.Enabled = false;
        return host;
    }

    private static EnemyHealth Target(HeadlessHost host) => host.Engine.FindByName("Target")!.Get<EnemyHealth>()!;

    /// <summary>Turns the view so the centre of the screen rests on a world point.</summary>
    private static void LookAt(HeadlessHost host, Vector3 point)
    {
        var look = host.Engine.FindFirst<CameraFPS>()!;
        var eye = look.cam!.Transform.Position;
        var to = point - eye;
        // Yaw is measured from +z towards +x: an offset of (1, 0, 1) gives 45°.
        look._Playerfinal.Y = MathF.Atan2(to.X, to.Z) * Rotations.RadToDeg;
        // Pitch is negative when looking up, hence the minus sign. The flat distance as the second
        // argument keeps it within 90° either way.
        look.camFinel.X = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Rotations.RadToDeg;
        host.Step();
    }

    private static void Fire(HeadlessHost host, double seconds)
    {
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepGameSeconds(seconds);
        host.Input.SetMouseButton(MouseButton.Left, false);
        // Let every shot in flight land or run out.
        host.StepGameSeconds(1.5);
    }

    [Theory]
    [InlineData(3f, "left")]
    [InlineData(3f, "right")]
    [InlineData(3f, "feet")]
    [InlineData(12f, "left")]
    [InlineData(12f, "right")]
    [InlineData(12f, "feet")]
    [InlineData(25f, "left")]
    [InlineData(25f, "right")]
    [InlineData(25f, "feet")]
    public void A_crosshair_on_the_edge_of_an_enemy_hits_it(float distance, string edge)
    {
        var host = StartRange(distance);
        var kind = EnemyKind.All[0];
        // Aims 7 cm inside the body's radius, so the point is near the edge but still on the
        // enemy.
        var inside = kind.Radius - 0.07f;
        var point = edge switch
        {
            "left" => new Vector3(-inside, kind.Height * 0.5f, distance),
            "right" => new Vector3(inside, kind.Height * 0.5f, distance),
            _ => new Vector3(0, 0.12f, distance),
        };
        LookAt(host, point);
        var before = Target(host).CurrentHealth;
        host.Input.SetMouseButton(MouseButton.Left, true);
        // The button is held for a single frame, to get one shot.
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.StepGameSeconds(1.5);
        // Exactly one hit is required: from a health of 50, a miss would leave 50 and two hits
        // would leave 30, while this expects 40.
        Assert.Equal(before - AllScore.AutomatDamag, Target(host).CurrentHealth);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    public void At_a_low_frame_rate_every_shot_at_a_runner_10_m_away_hits(int fps)
    {
        var host = StartRange(10f, 1f / fps);
        var target = Target(host);
        // Enough health to outlast the whole burst, so no shot passes through an empty place after
        // a kill.
        target.CurrentHealth = 100_000;
        LookAt(host, new Vector3(0, EnemyKind.All[0].Height * 0.55f, 10f));
        Fire(host, 2.0);
        var feed = host.Engine.Service<DamageFeed>();
        // Without a minimum number of shots, the equality below would also hold for zero fired and
        // zero hit.
        Assert.True(feed.ShotsFired >= 10, $"{feed.ShotsFired} shots");
        Assert.Equal(feed.ShotsFired, feed.Hits);
        // Ties the feed to the health really lost: 12 shots must leave 100,000 - 120 = 99,880.
        Assert.Equal(100_000 - 10 * feed.ShotsFired, target.CurrentHealth);
    }

    [Theory]
    [InlineData(20, 1.0f)]
    [InlineData(60, 1.0f)]
    [InlineData(20, 2.2f)]
    [InlineData(60, 2.2f)]
    public void A_shot_into_cover_never_damages_the_enemy_behind_it(int fps, float behind)
    {
        const float wall = 6f;
        // The cover is 0.8 deep, so behind is the distance from its back face to the enemy's
        // centre: 1.0 places the enemy at z = 7.8.
        var host = StartRange(wall + 0.8f + behind, 1f / fps, wallAt: wall);
        var target = Target(host);
        LookAt(host, target.Transform.Position + Vector3.UnitY * 0.7f);
        var impacts = 0;
        // A single blow spoils the count for good, since the loop below adds at most one per frame
        // and runs for no more than 60 frames.
        host.Engine.Service<DamageFeed>().Blow.AddListener(_ => impacts = -1000);
        host.Input.SetMouseButton(MouseButton.Left, true);
        for (var i = 0; i < fps; i++)
        {
            host.Step();
            // Counts frames in which an impact exists, not separate impacts; one lasting several
            // frames adds several.
            if (host.Engine.FindByName("Impact") is not null)
            {
                impacts++;
            }
        }
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.StepGameSeconds(1.5);
        // Read after the extra 1.5 s, so a late bullet that got through would show.
        Assert.Equal(EnemyKind.All[0].Health, target.CurrentHealth);
        Assert.True(impacts > 0, "the shots never met the cover");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(-120f)]
    public void In_touch_mode_a_shot_leaves_along_the_view_and_the_body_keeps_its_heading(float yaw)
    {
        var host = StartRange(40f, mode: InputMode.Touch);
        // The pointer rests on the fire button at the lower right (y up), as a finger would.
        host.Input.MousePosition = new Vector2(1180, 100);
        var look = host.Engine.FindFirst<CameraFPS>()!;
        look._Playerfinal.Y = yaw;
        // Lets the new yaw reach the camera and body before the trigger is pulled.
        host.StepFrames(3);
        var switcher = host.Engine.FindFirst<ChengeWipon>()!;
        switcher._shootnig = true;
        host.StepFrames(10);
        switcher._shootnig = false;
        var view = look.cam!.Transform.Forward;
        // Bullets come from a shared pool, and the active ones are those in flight.
        var flying = BoolPool._gunPool.Where(b => b.ActiveSelf).ToList();
        Assert.NotEmpty(flying);
        foreach (var shot in flying)
        {
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // would return NaN, so it is clamped first.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(shot.Transform.Forward, view), -1f, 1f)) * Rotations.RadToDeg;
            Assert.InRange(angle, 0f, 0.5f);
        }
        // Brings the body's yaw back to the signed range of the test data before comparing: 240°
        // becomes -120°. The match is to one decimal place.
        Assert.Equal(yaw, Rotations.ToEuler(look.Transform.Rotation).Y is var y && y > 180f ? y - 360f : y, 1);
    }
}
