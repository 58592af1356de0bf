/*
 * Checks the cues that tell a player about combat by placing enemies at known spots around a
 * player at the origin and reading what the components and the audio device show. StartRange
 * builds the small scene from the combat kit, and Freeze then holds an enemy still so that
 * directions and distances stay exact. Blows are mostly dealt straight through Damage, followed by
 * a step in which the cues react. The tests share the static AllScore values, which is why
 * StartRange sets them before the scene is built. The slider test runs on the game's real scenes
 * instead.
 */
using System.Numerics;
using System.Text.Json;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>What a person reads of combat: the look's speed, where a blow came from, hits and kills, enemies by ear, the report.</summary>
public sealed class CombatCueTests
{
    private const string Range = "CueRange";

    /// <summary>
    /// Builds a started host that has already run one step. The enemies are copied in argument
    /// order as Enemy0, Enemy1 and so on, and the index passed to Enemy relies on that order.
    /// </summary>
    private static HeadlessHost StartRange(InputMode mode = InputMode.Mouse, RecordingAudioDevice? audio = null, params (int Kind, Vector3 At)[] enemies)
    {
        // These are statics that an earlier test may have changed. They are set before the scene
        // loads, so its components start from known values.
        AllScore.PlayerHalth = 100;
        AllScore.AutomatDamag = 10;
        AllScore.BlasterCollPatron = 8;
        AllScore.MouseSesetive = LookSensitivity.Default;
        var catalog = new SceneCatalog();
        catalog.Add(32, Range, scene =>
        {
            var kit = new CombatKit();
            Arena.Block(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(120, 1, 120), Color.White, "ground", Layers.Floor);
            kit.BuildGameController(scene);
            var player = scene.Engine.Copy(kit.PlayerRig, Vector3.Zero, Quaternion.Identity);
            kit.BuildHud(scene, player);
            var n = 0;
            foreach (var (kind, at) in enemies)
            {
                // The player stands at the origin, so the direction -at turns the enemy to face
                // it. An enemy placed at the origin itself would have no direction to look along.
                scene.Engine.Copy(kit.Enemies[kind], at, Rotations.LookAlong(-at)).Name = $"Enemy{n++}";
            }
        });
        // A fixed time step and a fixed seed make a run repeatable.
        var host = new HeadlessHost(catalog, 1f / 60f, seed: 9, audio: audio);
        host.Engine.Input.Mode = mode;
        host.Start(Range);
        host.Step();
        return host;
    }

    private static SceneObject Enemy(HeadlessHost host, int n) => host.Engine.FindByName($"Enemy{n}")!;

    /// <summary>
    /// Stops the agent, physics and movement from shifting the enemy. Its other components stay
    /// enabled, so it can still be hurt and make sounds.
    /// </summary>
    private static void Freeze(SceneObject enemy)
    {
        enemy.Get<NavAgent>()!.Enabled = false;
        enemy.Get<Rigidbody>()!.IsKinematic = true;
        enemy.Get<EnemyMovement>()!.Enabled = false;
    }

    [Fact]
    public void At_the_default_sensitivity_100_mouse_counts_turn_10_degrees_and_a_full_width_drag_about_180()
    {
        var host = StartRange();
        var look = host.Engine.FindFirst<CameraFPS>()!;
        // 100 counts for 10 degrees is 0.1 degrees a count at the default setting.
        host.Input.MoveMouse(new Vector2(100, 0));
        host.Step();
        Assert.Equal(10f, look._Playerfinal.Y, 3);

        var touch = StartRange(InputMode.Touch);
        var touchLook = touch.Engine.FindFirst<CameraFPS>()!;
        var field = touch.Engine.FindFirst<FixedTouchField>()!;
        field.OnPointerDown(new PointerEvent(-1, new Vector2(0, 360)));
        touch.Input.MousePosition = new Vector2(0, 360);
        // Twenty moves of 64 pixels cross the 1280 pixel width with a step after each, so the turn
        // adds up over frames as in a real drag. About 180 degrees over that width is roughly 0.14
        // degrees a pixel.
        for (var x = 64; x <= 1280; x += 64)
        {
            touch.Input.MousePosition = new Vector2(x, 360);
            touch.Step();
        }
        Assert.InRange(touchLook._Playerfinal.Y, 170f, 190f);

        // The mouse's finer scale leaves the stick alone: full tilt turns 180° a second.
        var pad = StartRange();
        var padLook = pad.Engine.FindFirst<CameraFPS>()!;
        pad.Input.ConnectPad(true);
        pad.Input.SetPadAxis(PadAxis.RightX, 1f);
        pad.StepGameSeconds(1);
        Assert.InRange(padLook._Playerfinal.Y, 170f, 190f);
    }

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Survival")]
    [InlineData("MainMenu")]
    public void Every_sensitivity_slider_has_the_one_range_and_shows_its_value(string scene)
    {
        AllScore.MouseSesetive = LookSensitivity.Default;
        var host = new HeadlessHost(GameScenes.Catalog(), 1f / 60f, seed: 1);
        host.Start(scene);
        host.Step();
        var sliders = host.Engine.AllObjects.Where(o => o.Name == "SliderMouse").Select(o => o.Get<UiSlider>()!).ToList();
        var labels = host.Engine.AllObjects.Where(o => o.Name == "SensitivityValue").Select(o => o.Get<UiText>()!).ToList();
        Assert.NotEmpty(sliders);
        // As many labels as sliders, so no slider is left without a readout.
        Assert.Equal(sliders.Count, labels.Count);
        foreach (var slider in sliders)
        {
            Assert.Equal((LookSensitivity.Min, LookSensitivity.Max), (slider.MinValue, slider.MaxValue));
            // The range spans about 0.02° to 0.5° a mouse count.
            Assert.InRange(LookSensitivity.DegreesPerCount(slider.MinValue), 0.015f, 0.03f);
            Assert.InRange(LookSensitivity.DegreesPerCount(slider.MaxValue), 0.4f, 0.6f);
            slider.Value = 2.5f;
        }
        foreach (var o in host.Engine.AllObjects.Where(o => o.Name == "SensitivityValue"))
        {
            o.SetActive(true);
            // An object counts as active only when its parents are too, so the whole chain above a
            // label is switched on before its text is read.
            for (var p = o.Parent; p is not null; p = p.Parent)
            {
                p.SetActive(true);
            }
        }
        host.StepFrames(2);
        Assert.All(labels, l => Assert.Equal("2.5", l.Text));
    }

    [Theory]
    // where the attacker stands (the player looks along +z), the edge piece that must show strongest
    [InlineData(0f, 3f, "top", InputMode.Mouse)]
    [InlineData(0f, -3f, "bottom", InputMode.Mouse)]
    [InlineData(3f, 0f, "right", InputMode.Mouse)]
    [InlineData(-3f, 0f, "left", InputMode.Mouse)]
    [InlineData(0f, -3f, "bottom", InputMode.Touch)]
    [InlineData(-3f, 0f, "left", InputMode.Touch)]
    public void A_blow_shows_the_arc_on_the_edge_towards_the_attacker(float x, float z, string edge, InputMode mode)
    {
        var host = StartRange(mode, enemies: (0, new Vector3(x, 0, z)));
        var enemy = Enemy(host, 0);
        Freeze(enemy);
        var player = host.Engine.FindFirst<PlayerHealth>()!;
        // The blow is dealt directly with the enemy as its source, so the arc's direction depends
        // only on where that enemy stands.
        Damage.Player(player, 10, enemy);
        host.Step();
        var cue = host.Engine.FindFirst<DamageCue>()!;
        var strongest = Enumerable.Range(0, cue.Segments.Length).MaxBy(cue.Shown);
        // Pieces run clockwise from the top's left third: top 0–2, right 3–5, bottom 6–8, left 9–11.
        var expected = edge switch { "top" => 1, "right" => 4, "bottom" => 7, _ => 10 };
        Assert.Equal(expected, strongest);
        Assert.True(cue.Shown(expected) > 0.2f);
        // Half of the twelve pieces further round is the opposite edge: right 4 gives 10, and left
        // 10 gives 16 % 12 = 4.
        Assert.True(cue.Shown((expected + 6) % 12) < 0.01f, "the opposite edge shows too");
    }

    /// <summary>
    /// The weak blow comes from the left and the strong one from the right, so their middle pieces
    /// are 10 and 4. Different edges keep the two arcs from adding up on one piece.
    /// </summary>
    [Fact]
    public void Arcs_grow_with_the_blow_fade_within_about_a_second_and_several_show_at_once()
    {
        var host = StartRange(enemies: [(0, new Vector3(-3, 0, 0)), (2, new Vector3(3, 0, 0))]);
        var small = Enemy(host, 0);
        var big = Enemy(host, 1);
        Freeze(small);
        Freeze(big);
        var player = host.Engine.FindFirst<PlayerHealth>()!;
        var cue = host.Engine.FindFirst<DamageCue>()!;
        Damage.Player(player, 4, small);
        Damage.Player(player, 20, big);
        host.Step();
        Assert.Equal(2, cue.ActiveArcs);
        Assert.True(cue.Shown(4) > cue.Shown(10), $"big {cue.Shown(4)} small {cue.Shown(10)}");
        Assert.True(cue.Shown(10) > 0.1f);
        host.StepGameSeconds(0.5);
        Assert.True(cue.Shown(4) > 0.05f);
        // With the half second before, this makes about 1.1 seconds since the blows, by when both
        // arcs must be gone entirely.
        host.StepGameSeconds(0.6);
        Assert.Equal(0, cue.ActiveArcs);
        Assert.All(Enumerable.Range(0, 12), s => Assert.Equal(0f, cue.Shown(s)));
    }

    [Fact]
    public void A_blow_kicks_the_view_a_little_and_the_aim_settles_back()
    {
        var host = StartRange(enemies: (0, new Vector3(0, 0, 2)));
        var enemy = Enemy(host, 0);
        Freeze(enemy);
        var look = host.Engine.FindFirst<CameraFPS>()!;
        Damage.Player(host.Engine.FindFirst<PlayerHealth>()!, 10, enemy);
        host.Step();
        var pitch = Rotations.ToEuler(look.cam!.Transform.LocalRotation).X;
        // The angle can come back as a full-circle value, so an upward kick of 2 degrees may read
        // as 358, which becomes 358 - 360 = -2. Negative pitch looks up.
        pitch = pitch > 180f ? pitch - 360f : pitch;
        Assert.InRange(pitch, -3.5f, -0.5f);
        host.StepGameSeconds(1);
        pitch = Rotations.ToEuler(look.cam.Transform.LocalRotation).X;
        pitch = pitch > 180f ? pitch - 360f : pitch;
        Assert.InRange(pitch, -0.05f, 0.05f);
        // The kick moves only the camera's rotation. The player's own aim stays at zero, or
        // repeated blows would pull it away for good.
        Assert.Equal(0f, look.camFinel.X);
    }

    [Fact]
    public void Every_hit_shows_the_marker_and_a_kill_shows_the_other_one_with_its_sound()
    {
        var audio = new RecordingAudioDevice();
        var host = StartRange(audio: audio, enemies: (0, new Vector3(0, 0, 8)));
        var enemy = Enemy(host, 0);
        Freeze(enemy);
        var marker = host.Engine.FindFirst<HitMarker>()!;
        var shooter = host.Engine.FindWithTag("Player")!;
        var health = enemy.Get<EnemyHealth>()!;
        // A Runner has 30 health here, so this blow of 10 wounds it and the later 25 kills it.
        Damage.Living(health, 10, shooter, Vector3.Zero, enemy.Transform.Position);
        host.Step();
        Assert.Equal(1, marker.Showing);
        host.StepGameSeconds(0.3);
        Assert.Equal(0, marker.Showing);
        Damage.Living(health, 25, shooter, Vector3.Zero, enemy.Transform.Position);
        host.Step();
        // Showing is 0 for nothing, 1 for the hit marker and 2 for the kill marker.
        Assert.Equal(2, marker.Showing);
        Assert.Equal(1, audio.CountPlayed("kill confirm"));
        // Still one tick after two blows: the killing blow plays the confirm sound in place of the
        // tick.
        Assert.Equal(1, audio.CountPlayed("hit tick"));
    }

    [Fact]
    public void An_enemy_behind_and_to_the_left_is_heard_on_the_left_and_a_far_one_quieter()
    {
        var audio = new RecordingAudioDevice();
        // Kind 2 stands about 4.5 m away, behind on the left, and kind 3 about 25.5 m away on the
        // right, so side and loudness can be told apart by clip name.
        var host = StartRange(audio: audio, enemies: [(2, new Vector3(-4, 0, -2)), (3, new Vector3(25, 0, 5))]);
        Freeze(Enemy(host, 0));
        Freeze(Enemy(host, 1));
        host.StepGameSeconds(12);
        var near = audio.Played.Where(p => p.Clip.Name == "brute call").ToList();
        var far = audio.Played.Where(p => p.Clip.Name == "golem call").ToList();
        Assert.NotEmpty(near);
        Assert.NotEmpty(far);
        Assert.All(near, p => Assert.True(p.Pan < -0.5f, $"pan {p.Pan}"));
        Assert.All(far, p => Assert.True(p.Pan > 0.5f, $"pan {p.Pan}"));
        // Even the loudest far call must be quieter than the softest near one, which leaves no
        // overlap between the distances.
        Assert.True(far.Max(p => p.Volume) < near.Min(p => p.Volume));

        // Hurt sounds come from the enemy too.
        Damage.Living(Enemy(host, 0).Get<EnemyHealth>()!, 10, host.Engine.FindWithTag("Player"), Vector3.Zero, Vector3.Zero);
        // No step is needed in between, as the hurt sound is played within the damage call itself.
        var hurt = audio.Played.Last(p => p.Clip.Name == "hit");
        Assert.True(hurt.Pan < -0.5f, $"pan {hurt.Pan}");
    }

    [Fact]
    public void The_report_tells_where_the_player_looks_what_it_took_and_what_it_shot()
    {
        var host = StartRange(enemies: (0, new Vector3(0, 0, 6)));
        var enemy = Enemy(host, 0);
        Freeze(enemy);
        var look = host.Engine.FindFirst<CameraFPS>()!;
        host.Input.MoveMouse(new Vector2(50, 0));
        host.Step();
        Assert.Equal(5f, look._Playerfinal.Y, 3);
        Damage.Player(host.Engine.FindFirst<PlayerHealth>()!, 7, enemy);
        // Aim at the Runner's chest 6 m ahead: eye 1.6 m up, chest 0.65 m.
        look._Playerfinal.Y = 0f;
        // The drop from eye to chest is 0.95 m over 6 m, which gives an angle of about 9 degrees;
        // positive pitch looks down.
        look.camFinel.X = MathF.Atan2(1.6f - 0.65f, 6f) * Rotations.RadToDeg;
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.StepGameSeconds(0.5);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.StepGameSeconds(1);
        using var stream = new MemoryStream();
        // The report writes its properties into an object the caller has opened. The writer must
        // be disposed before the stream is read, because disposing flushes what it still buffers.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            GameReport.Write(w, host.Engine);
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(stream.ToArray());
        var player = doc.RootElement.GetProperty("player");
        Assert.Equal(0.0, player.GetProperty("yaw").GetDouble(), 3);
        Assert.Equal(look.camFinel.X, player.GetProperty("pitch").GetDouble(), 3);
        Assert.Equal(7, player.GetProperty("damageTaken").GetInt32());
        var combat = doc.RootElement.GetProperty("combat");
        var shots = combat.GetProperty("shotsFired").GetInt32();
        Assert.True(shots >= 4, $"{shots} shots");
        // 30 health at 10 a bullet takes 3 hits. The trigger stays down for at least 4 shots, so
        // bullets fired after the kill must not count as hits.
        Assert.Equal(30 / AllScore.AutomatDamag, combat.GetProperty("hits").GetInt32());
        Assert.Equal(1, combat.GetProperty("kills").GetInt32());
    }
}
