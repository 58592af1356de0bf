/*
 * Checks the player's health from level start through damage, healing and death, with the slider,
 * number and screen flashes that follow it. World builds a player with the HUD objects, listens to
 * the health event and runs the first frame, in which health takes its value from
 * AllScore.PlayerHalth. Tests then call TakeDamage or CrossPlass directly and look the HUD up by
 * name. The number and slider are up to date as soon as the call returns, whereas the flashes need
 * further frames to fade.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class PlayerHealthTests
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the list starts empty; World then
    /// adds the level-start event to it.
    /// </summary>
    private readonly List<int> _raised = [];

    private (CombatWorld World, PlayerHealth Health) World(int maxHealth = 100, float step = 1f / 60f)
    {
        SceneObject? player = null;
        var world = new CombatWorld(scene =>
        {
            CombatWorld.AddHealthHud(scene);
            player = CombatWorld.AddPlayer(scene, Vector3.Zero, new AudioClip("hurt", new float[441]), new AudioClip("death", new float[441]));
            // The listener is attached during the build so that it also hears the event raised at
            // level start.
            player.Get<PlayerHealth>()!.OnHelthchange!.AddListener(_raised.Add);
        }, step);
        // This has to come after the constructor, which resets the value to 100, and before the
        // first frame, which reads it.
        AllScore.PlayerHalth = maxHealth;
        world.Step();
        return (world, player!.Get<PlayerHealth>()!);
    }

    private static UiText Number(CombatWorld w) => w.Engine.FindByName("HealthText")!.Get<UiText>()!;

    private static UiImage Image(CombatWorld w, string name) => w.Engine.FindByName(name)!.Get<UiImage>()!;

    [Fact]
    public void Level_start_takes_the_upgrade_value_fills_the_bar_and_raises_the_event()
    {
        var (world, health) = World(maxHealth: 130);
        Assert.Equal(130, health.StartingHealth);
        Assert.Equal(130, health._currentHealllth);
        var bar = world.Engine.FindByName("HealthSliderPolos")!.Get<UiSlider>()!;
        Assert.Equal(130, bar.MaxValue);
        Assert.Equal(130, bar.Value);
        // One event is raised at level start, not one for each value set.
        Assert.Equal([130], _raised);
        Assert.Equal("130", Number(world).Text);
    }

    /// <summary>
    /// The number turns red at 25 and stays white at 26. Hits that go past zero, such as 95 + 10 or
    /// a single 250, leave 0 and not a negative number.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10 }, 70, "70", false)]
    [InlineData(new[] { 75 }, 25, "25", true)]
    [InlineData(new[] { 74 }, 26, "26", false)]
    [InlineData(new[] { 95, 10 }, 0, "0", true)]
    [InlineData(new[] { 250 }, 0, "0", true)]
    public void Damage_lowers_health_clamps_at_zero_and_colours_the_number(int[] hits, int health, string text, bool red)
    {
        var (world, player) = World();
        foreach (var hit in hits)
        {
            player.TakeDamage(hit);
        }
        Assert.Equal(health, player._currentHealllth);
        Assert.Equal(health, world.Engine.FindByName("HealthSliderPolos")!.Get<UiSlider>()!.Value);
        Assert.Equal(text, Number(world).Text);
        Assert.Equal(red ? new Color(1, 0, 0, 1) : new Color(1, 1, 1, 1), Number(world).Color);
        Assert.Equal(health, _raised[^1]);
        // One event for each hit, plus the one from level start.
        Assert.Equal(hits.Length + 1, _raised.Count);
    }

    [Fact]
    public void The_killing_hit_marks_death_and_switches_to_the_death_clip()
    {
        var (_, player) = World();
        // 95 leaves 5 health, so the hurt clip is still in place; only the next hit crosses zero
        // and swaps it.
        player.TakeDamage(95);
        Assert.Equal("hurt", player.playerAudio!.Clip!.Name);
        player.TakeDamage(10);
        Assert.True(player.isDead);
        Assert.Equal(0, player._currentHealllth);
        Assert.Equal("death", player.playerAudio.Clip!.Name);
        Assert.True(player.playerAudio.IsPlaying);
    }

    /// <summary>
    /// From 90 a heal of 30 would reach 120 and is cut to 100. At full health nothing changes, yet
    /// the event is still raised.
    /// </summary>
    [Theory]
    [InlineData(60, 30, 90)]
    [InlineData(90, 30, 100)]
    [InlineData(100, 30, 100)]
    public void Healing_stops_at_the_maximum_and_always_raises_the_event(int before, int heal, int after)
    {
        var (world, player) = World();
        player.TakeDamage(100 - before);
        // Drops the events from level start and from the damage, leaving just the heal's own.
        _raised.Clear();
        player.CrossPlass(heal);
        Assert.Equal(after, player._currentHealllth);
        Assert.Equal([after], _raised);
        // The fade's first pass runs inside the call: one frame's worth off the heal colour.
        Assert.Equal(Color.Lerp(new Color(0, 1, 0, 0.4f), Color.Clear, 5f * world.Engine.Time.Delta), Image(world, "CroosImage").Color);
    }

    [Fact]
    public void Without_an_event_the_refresh_still_updates_the_hud_and_logs()
    {
        var (world, player) = World();
        var sink = new MemoryLogSink();
        world.Engine.Log.AddSink(sink);
        // The event is removed only now because World needs it to attach its listener.
        player.OnHelthchange = null;
        player.TakeDamage(10);
        world.Engine.Log.Flush();
        Assert.Equal("90", Number(world).Text);
        Assert.Contains("Не создал", sink.Lines);
    }

    [Fact]
    public void Two_quick_hits_restart_the_flash_and_fade_it_faster_until_clear()
    {
        var (w1, single) = World();
        single.TakeDamage(10);
        w1.Step(5);
        // Read before the second world is built, since that resets the shared statics.
        var singleAlpha = Image(w1, "DamageImage").Color.A;

        var (w2, twice) = World();
        twice.TakeDamage(10);
        w2.Step(2);
        twice.TakeDamage(10);
        // The new hit sets the full flash colour again and fades it once inside the call: at 60
        // frames a second the step is 5 / 60, so alpha goes from 0.5 to about 0.458.
        Assert.Equal(Color.Lerp(new Color(1, 0, 0, 0.5f), Color.Clear, 5f * w2.Engine.Time.Delta), Image(w2, "DamageImage").Color);
        w2.Step(3);
        var twiceAlpha = Image(w2, "DamageImage").Color.A;
        // After the second hit two fades run: 3 frames at double rate fade further than 5 at single.
        Assert.True(twiceAlpha < singleAlpha, $"{twiceAlpha} should be below {singleAlpha}");

        // Each step covers only a share of the remaining distance, so after ten seconds the colour
        // is compared rounded to four places.
        w2.Step(600);
        Assert.Equal(Color.Clear, Quantise(Image(w2, "DamageImage").Color));
    }

    [Fact]
    public void A_flash_keeps_its_colour_while_the_game_is_paused()
    {
        var (world, player) = World();
        player.TakeDamage(10);
        world.Step(3);
        var colour = Image(world, "DamageImage").Color;
        // At time scale 0 frames still run but the fade makes no progress, and it picks up from
        // the same colour afterwards.
        world.Engine.Time.Scale = 0;
        world.Step(30);
        Assert.Equal(colour, Image(world, "DamageImage").Color);
        world.Engine.Time.Scale = 1;
        world.Step(3);
        Assert.True(Image(world, "DamageImage").Color.A < colour.A);
    }

    private static Color Quantise(Color c) => new(MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4));

    [Fact]
    public void Hits_and_heals_in_steady_play_allocate_nothing_once_their_fades_are_kept()
    {
        // No sounds and no listener: the test device's record of sounds played would grow.
        SceneObject? body = null;
        var world = new CombatWorld(scene =>
        {
            CombatWorld.AddHealthHud(scene);
            body = CombatWorld.AddPlayer(scene, Vector3.Zero);
        });
        // Health is set high enough that no hit kills: a round takes 43 * 3 = 129 and gives back
        // 28.
        AllScore.PlayerHalth = 1_000_000;
        world.Step();
        var player = body!.Get<PlayerHealth>()!;
        var damage = Image(world, "DamageImage");
        // Overlapping flashes at first, so as many fades are kept as the pattern below needs.
        void Round()
        {
            for (var i = 0; i < 300; i++)
            {
                if (i % 7 == 0)
                {
                    player.TakeDamage(3);
                }
                if (i % 11 == 0)
                {
                    player.CrossPlass(1);
                }
                world.Step();
            }
        }
        // A first round outside the measurement lets the fades be created and kept, so that later
        // rounds can reuse them.
        Round();
        // Created before the first reading, so the array doesn't count as an allocation of the
        // rounds.
        var windows = new long[3];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Round();
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One window of the three may show bytes; the other two must show exactly none.
        Assert.True(windows.Count(b => b == 0) >= 2, $"bytes per 300-frame window: {string.Join(", ", windows)}");
        // The fades still work: flashed, and clear again after a quiet spell.
        Assert.True(damage.Color.A > 0);
        world.Step(600);
        Assert.Equal(Color.Clear, Quantise(damage.Color));
        // Four rounds ran, one to warm up and three measured, each with 43 hits of 3 and 28 heals
        // of 1: 1,000,000 - 516 + 112 = 999,596. The first hit lands before the first heal, so no
        // heal is lost to the maximum.
        Assert.Equal((1_000_000 - 4 * 3 * 43 + 4 * 28).ToString(System.Globalization.CultureInfo.InvariantCulture), Number(world).Text);
    }
}
