/*
 * Runs the endless timed level in a fixture scene and checks its spawn timers, spawn points,
 * clock, pausing and what is recorded at death. Build creates the zones, the director and the
 * templates, then runs one frame so that the director has started. Each spawned object carries a
 * SpawnProbe that notes its time, name and place in _spawned, and the tests count and compare
 * those notes. Run results are read from static state through ResultPanelTests.Slot, so tests set
 * statics only after Build.
 */
using System.Numerics;
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class SurvivalTests : IDisposable
{
    /// <summary>
    /// Filled by the probes in order of creation; the interval test relies on that order when it
    /// indexes the n-th spawn.
    /// </summary>
    private readonly List<(double Time, string Name, Vector3 Position)> _spawned = [];
    private TimedWorld _world = null!;
    private ManagForTimeLevel _director = null!;
    private PlayerHealth _health = null!;
    private UiText _clock = null!;
    private UiPanel _resultPanel = null!;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// An interval of 1000 s keeps a spawner silent in the short runs, so a test lowers only the
    /// timers it is about. The 0.25 s step is exact in binary, so frame times add up without
    /// rounding.
    /// </summary>
    private void Build(int slot = 1, float small = 1000f, float big = 1000f, float stars = 1000f, float health = 1000f,
        bool starPoints = true, float step = 0.25f)
    {
        _world = new TimedWorld(scene =>
        {
            scene.Create("SaveLoad").Add<SaveLoad>();
            TimedWorld.AddPlayer(scene);
            scene.Create("WaveText").Add(new UiText { Text = "1/4" });
            var clock = scene.Create("Clock");
            clock.Add(new UiText());
            clock.Add(new TimeWave());
            _resultPanel = TimedWorld.Panel(scene, "LevelScoreTime");
            scene.Create("Flow").Add(new ReloadScript { reloadMenu = TimedWorld.Panel(scene, "Pause"), hudConvas = TimedWorld.Panel(scene, "Hud") });

            // Zone North has two enemy points and a star point; zone South one of each plus an
            // inactive enemy point; "Missing" names no object.
            Zone(scene, "North", new Vector3(0, 0, 20), enemyPoints: 2, starPoints: starPoints ? 1 : 0);
            var south = Zone(scene, "South", new Vector3(0, 0, -20), enemyPoints: 2, starPoints: starPoints ? 1 : 0);
            // Zone adds star points before enemy points, so the last child is the second enemy
            // point, at (-6, 0, -20).
            south.Children[^1].SetActive(false);

            // The order of _enemy matters: the tests expect entries 0 and 1 on the small timer and
            // 2 and 3 on the big one. "Missing" stands between two real zones, so a name without
            // an object must not keep the later zone from being used.
            var d = new ManagForTimeLevel
            {
                LevelTime = slot,
                _enemy = [Spawnable("Small0", Tags.enemy), Spawnable("Small1", Tags.enemy), Spawnable("Big2", Tags.enemy), Spawnable("Big3", Tags.enemy)],
                _star = Spawnable("Star", "Untagged"),
                _redCross = Spawnable("Cross", "Untagged"),
                _spaunZone = ["North", "Missing", "South"],
                _smallEnemTime = small,
                _bigEnemTime = big,
                _starsTime = stars,
                _helthTime = health,
            };
            scene.Create("Director").Add(d);
        }, step);
        // The components found below are looked up once the first frame has run, so game time is
        // already one step past zero when a test begins.
        _world.Step();
        _director = _world.Find<ManagForTimeLevel>();
        _health = _world.Engine.FindWithTag("Player")!.Get<PlayerHealth>()!;
        _clock = _world.Engine.FindByName("Clock")!.Get<UiText>()!;
    }

    /// <summary>
    /// Points are children with local offsets, so the zone's position moves them: the first enemy
    /// point of North ends up at (-3, 0, 20), the second at (-6, 0, 20).
    /// </summary>
    private static SceneObject Zone(Scene scene, string name, Vector3 at, int enemyPoints, int starPoints)
    {
        var zone = scene.Create(name, at);
        for (var i = 0; i < starPoints; i++)
        {
            var p = zone.AddChild($"{name}Star{i}");
            p.Tag = "StarsSP";
            p.Transform.LocalPosition = new Vector3(i + 0.5f, 0, 0);
        }
        for (var i = 0; i < enemyPoints; i++)
        {
            var p = zone.AddChild($"{name}Enemy{i}");
            p.Tag = "EnemySP";
            p.Transform.LocalPosition = new Vector3(-3f * (i + 1), 0, 0);
        }
        return zone;
    }

    /// <summary>
    /// Every template reports into the same list, so one record covers enemies, stars and crosses.
    /// </summary>
    private Template Spawnable(string name, string tag) => new(name, root =>
    {
        root.Tag = tag;
        root.Add(new SpawnProbe { Seen = _spawned });
    });

    private List<(double Time, string Name, Vector3 Position)> Of(params string[] names) =>
        [.. _spawned.Where(s => names.Contains(s.Name))];

    [Fact]
    public void Spawns_come_at_fixed_intervals_at_the_points_of_every_found_zone()
    {
        Build(small: 5f, big: 7f, stars: 3f, health: 11f);
        // The director started in the first frame; every spawn is counted from there.
        var start = _world.Engine.Time.Now;
        // One 0.25 s frame short of the first small spawn.
        _world.StepSeconds(4.75);
        Assert.Empty(Of("Small0", "Small1"));
        _world.StepSeconds(200);

        var small = Of("Small0", "Small1");
        var elapsed = _world.Engine.Time.Now - start;
        // 204.75 s have passed, which gives 40 small spawns at 5 s, 29 big at 7 s, 68 stars at 3 s
        // and 18 crosses at 11 s.
        Assert.Equal((int)(elapsed / 5), small.Count);
        for (var n = 1; n <= small.Count; n++)
        {
            // Measured from the start and not from the previous spawn, so small delays that add up
            // are caught: the 40th must come at start + 200 s.
            Assert.Equal(start + 5.0 * n, small[n - 1].Time, 3);
        }
        Assert.Equal((int)(elapsed / 7), Of("Big2", "Big3").Count);
        Assert.Equal((int)(elapsed / 3), Of("Star").Count);
        Assert.Equal((int)(elapsed / 11), Of("Cross").Count);
        // Both small and both big templates turn up, and enemies come from the points of both
        // zones but never from the inactive one.
        Assert.Equal(4, _spawned.Select(s => s.Name).Where(n => n.StartsWith("Small", StringComparison.Ordinal) || n.StartsWith("Big", StringComparison.Ordinal)).Distinct().Count());
        var enemyPlaces = _spawned.Where(s => s.Name.StartsWith("Small", StringComparison.Ordinal) || s.Name.StartsWith("Big", StringComparison.Ordinal))
            .Select(s => s.Position).Distinct().OrderBy(p => p.Z).ThenBy(p => p.X).ToList();
        // Sorted by Z and then X, so South comes first. Its point at x = -6 is absent because it
        // is inactive.
        Assert.Equal([new(-3, 0, -20), new(-6, 0, 20), new(-3, 0, 20)], enemyPlaces);
        Assert.Equal([new(0.5f, 0, -20), new(0.5f, 0, 20)], _spawned.Where(s => s.Name == "Star").Select(s => s.Position).Distinct().OrderBy(p => p.Z));
        // Two enemy points from North and one from South; each zone gives one star point.
        Assert.Equal(3, _director._SpounPointEnemy.Count);
        Assert.Equal(2, _director._SpounStars.Count);
    }

    [Fact]
    public void Start_up_hides_the_wave_label()
    {
        Build();
        Assert.False(_world.Engine.FindByName("WaveText")!.Get<UiText>()!.Enabled);
    }

    [Theory]
    [InlineData(59.0, "00:00:59")]
    [InlineData(3725.0, "01:02:05")]
    public void The_clock_shows_the_elapsed_game_time(double seconds, string shown)
    {
        Build();
        // The frame run by Build is taken off the distance, and the extra 0.1 s aims just past the
        // whole second. 3725 s is 1 h, 2 min and 5 s.
        _world.StepSeconds(seconds + 0.1 - _world.Engine.Time.Now);
        Assert.Equal(shown, _clock.Text);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void An_hour_of_frames_neither_drifts_nor_runs_ahead(int fps)
    {
        Build(step: 1f / fps);
        // Build ran the first frame; 3725 s is 3725 × fps frames in all.
        _world.Step((3725 * fps) - 2);
        Assert.Equal("01:02:04", _clock.Text);
        _world.Step();
        Assert.Equal("01:02:05", _clock.Text);
        Assert.Equal((1, 2, 5), (_director._hours, _director._minutes, _director._secundes));
    }

    [Fact]
    public void Pausing_stops_the_clock_and_the_spawning_and_resuming_carries_on()
    {
        Build(small: 5f);
        _world.StepSeconds(12);
        var flow = _world.Find<ReloadScript>();
        _world.Tap(Key.Escape);
        _world.Step(2);
        Assert.Equal(0f, _world.Engine.Time.Scale);
        var clock = _clock.Text;
        var count = _spawned.Count;
        // At full speed these frames would last 100 s, time for twenty more small spawns.
        _world.Step(400);
        Assert.Equal(clock, _clock.Text);
        Assert.Equal(count, _spawned.Count);
        Assert.Equal(2, count);

        _world.Tap(Key.Escape);
        Assert.False(flow.m_isPause);
        // The third spawn is due 15 s after the start. The 12 s waited before the pause still
        // count, so 3.5 s more are enough.
        _world.StepSeconds(3.5);
        Assert.Equal(3, _spawned.Count);
        Assert.Equal("00:00:16", _clock.Text);
    }

    [Fact]
    public void Death_records_the_run_in_the_slot_saves_once_and_shows_the_time_result()
    {
        Build(slot: 2);
        AllScore.TotalMoneyScore = 70;
        AllScore.TotalStarScore = 3;
        // 365.75 s is the 6 min 5 s expected below, with the fraction dropped.
        _world.StepSeconds(365.75 - _world.Engine.Time.Now);
        EnemyDeadScore.EnemDead = 17;
        // This score and these stars must not be banked in a timed level; the totals stay at 70
        // and 3.
        ScoreManager.score = 900;
        StarsScore.stars = 12;
        _health.TakeDamage(10_000);
        _world.Step();

        Assert.Equal((0, 6, 5, 17), ResultPanelTests.Slot.Last(2));
        Assert.Equal((0, 0, 0, 0), ResultPanelTests.Slot.Last(1));
        Assert.Equal((0, 0, 0, 0), ResultPanelTests.Slot.Last(3));
        Assert.Equal(1, _world.Events("saved"));
        Assert.True(File.Exists(_world.SaveFile));
        Assert.True(_resultPanel.Drawn);
        Assert.Equal(1, _world.Events("playerDead"));
        Assert.Equal(70, AllScore.TotalMoneyScore);
        Assert.Equal(3, AllScore.TotalStarScore);

        _world.Step(2);
        Assert.Equal(0f, _world.Engine.Time.Scale);
        var now = _world.Engine.Time.Now;
        // A second recording after death would put 30 in the slot in place of 17.
        EnemyDeadScore.EnemDead = 30;
        _world.Step(100);
        Assert.Equal(now, _world.Engine.Time.Now);
        Assert.Equal((0, 6, 5, 17), ResultPanelTests.Slot.Last(2));
        Assert.Equal(1, _world.Events("saved"));
    }

    [Fact]
    public void A_better_run_reaches_the_file_as_the_best_and_a_worse_one_only_as_the_last()
    {
        Build(slot: 1);
        (AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1, AllScore.BestDeadLevT1) = (0, 1, 0, 50);
        // 1:30 beats the best time of 1:00 but 8 kills do not beat 50, so the best becomes 1:30
        // with 50.
        _world.StepSeconds(90.5 - _world.Engine.Time.Now);
        EnemyDeadScore.EnemDead = 8;
        _health.TakeDamage(10_000);
        _world.Step();

        // Clears the values in memory, so the results below must come from the file.
        GameStatics.ResetAll();
        var loader = _world.Engine.Scenes.Active!.Create("Loader").Add<SaveLoad>();
        loader.LaodParametr();
        Assert.Equal((0, 1, 30, 50), ResultPanelTests.Slot.Best(1));
        Assert.Equal((0, 1, 30, 8), ResultPanelTests.Slot.Last(1));
    }

    [Fact]
    public void A_level_outside_the_three_slots_plays_and_shows_the_result_but_records_nothing()
    {
        Build(slot: 0, small: 5f);
        _world.StepSeconds(29);
        // Five whole intervals of 5 s fit into 29 s; slot 0 does not stop the spawning.
        Assert.Equal(5, _spawned.Count);
        EnemyDeadScore.EnemDead = 4;
        _health.TakeDamage(10_000);
        _world.Step(3);
        Assert.True(_resultPanel.Drawn);
        for (var slot = 1; slot <= 3; slot++)
        {
            Assert.Equal((0, 0, 0, 0), ResultPanelTests.Slot.Last(slot));
        }
        Assert.Equal(0, _world.Events("saved"));
        Assert.False(File.Exists(_world.SaveFile));
    }

    [Fact]
    public void With_no_star_points_the_pickup_loops_end_and_the_enemies_keep_coming()
    {
        // Crosses depend on the star points too, so neither pickup can appear. The enemy timer
        // runs on its own and gives 40 / 4 = 10 spawns.
        Build(small: 4f, stars: 2f, health: 3f, starPoints: false);
        _world.StepSeconds(40);
        Assert.Empty(Of("Star", "Cross"));
        Assert.Equal(10, Of("Small0", "Small1").Count);
    }

    /// <summary>Notes when and where its object was created.</summary>
    private sealed class SpawnProbe : Component
    {
        /// <summary>
        /// Set by the template before the probe is added, because OnCreate already uses it.
        /// </summary>
        public List<(double, string, Vector3)> Seen = null!;

        /// <summary>
        /// Reads the position at creation, so the spawner has to place the object before its
        /// components are created.
        /// </summary>
        protected override void OnCreate() => Seen.Add((Engine.Time.Now, Object.Name, Transform.Position));
    }
}
