/*
 * Checks the two-phase wave director, which switches between an A group and a B group of scene
 * objects, each on its own timer, and closes the run when the player dies. Build sets up a small
 * world around one director, the test advances it with Step, and results are read from the active
 * groups, the director's countdown and static score and level state. Build must come first in a
 * test, since it fills the fields that Active and the assertions use. Tests about death set the
 * static clock themselves, so the expected outcome does not depend on elapsed frames.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// The tests write static state such as Secundm, AllScore and OpenLevel. xUnit does not run classes
/// of one collection in parallel, so another member of it cannot change these values midway.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TwoPhaseTests : IDisposable
{
    private TimedWorld _world = null!;
    private ManagLoWaveTime _director = null!;
    private SceneObject _directorObject = null!;
    private PlayerHealth _health = null!;
    private SceneObject _a = null!, _b = null!, _starsA = null!, _starsB = null!;

    /// <summary>
    /// The null check covers a test whose world could not be built; _world is still null then.
    /// </summary>
    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// The defaults give a slot 2 director and quarter-second frames, so four steps make one game
    /// second. withFlow adds the pause and result flow, which only the pause test needs.
    /// </summary>
    private void Build(int slot = 2, float timerA = 10f, float timerB = 20f, int levelIndex = 8, bool withFlow = false, float step = 0.25f)
    {
        _world = new TimedWorld(scene =>
        {
            var player = TimedWorld.AddPlayer(scene);
            _a = scene.Create("SpawnersA");
            _b = scene.Create("SpawnersB");
            _starsA = scene.Create("StarsA");
            _starsB = scene.Create("StarsB");
            ManagLoWaveTime director = slot switch
            {
                1 => new ManagLoWaveTime_1(),
                2 => new ManagLoWaveTime_2(),
                _ => new ManagLoWaveTime_3(),
            };
            director.manegA = _a;
            director.manegB = _b;
            director.StarsA = _starsA;
            director.StarsB = _starsB;
            director.timerA = timerA;
            director.timerB = timerB;
            director.Levelindex = levelIndex;
            _directorObject = scene.Create("Director");
            _directorObject.Add(director);
            if (withFlow)
            {
                scene.Create("SaveLoad").Add<SaveLoad>();
                var result = scene.Create("LevelScoreTime");
                scene.Create("Flow").Add(new ReloadScriptTimeLev { fpsPlayer = player, LevelScoreTime = result, reloadMenu = TimedWorld.Panel(scene, "Pause") });
            }
        }, step);
        _director = _world.Find<ManagLoWaveTime>();
        _health = _world.Engine.FindWithTag("Player")!.Get<PlayerHealth>()!;
    }

    /// <summary>
    /// Lists the active groups in the fixed order A, A stars, B, B stars, so a group wrongly left
    /// on shows up as an extra name in the string.
    /// </summary>
    private string Active() =>
        string.Join(",", new[] { _a, _starsA, _b, _starsB }.Where(o => o.ActiveSelf).Select(o => o.Name));

    [Fact]
    public void Phases_alternate_on_their_own_timers_with_only_their_groups_on()
    {
        Build(timerA: 10f, timerB: 20f);
        var seen = new List<(double Time, string Active)>();
        // Four frames a second for 70 s cover A from 0 to 10, B to 30, A to 40, B to 60 and A to
        // 70.
        for (var frame = 1; frame <= 4 * 70; frame++)
        {
            _world.Step();
            seen.Add((_world.Engine.Time.Now, Active()));
        }
        string At(double t) => seen.First(s => s.Time >= t).Active;
        Assert.Equal("SpawnersA,StarsA", At(0.25));
        Assert.Equal("SpawnersA,StarsA", At(9.9));
        Assert.Equal("SpawnersB,StarsB", At(10.5));
        Assert.Equal("SpawnersB,StarsB", At(29.9));
        Assert.Equal("SpawnersA,StarsA", At(30.5));
        Assert.Equal("SpawnersB,StarsB", At(40.5));
        // Phase A ends in the frame its timer reaches 0; B's first step comes in the next frame.
        var firstB = seen.First(s => s.Active.StartsWith("SpawnersB", StringComparison.Ordinal)).Time;
        Assert.Equal(10.25, firstB, 3);
        // The loop stops at 70 s, the frame in which the third A phase runs out, so a full 10 here
        // means the countdown is refilled in that same frame.
        Assert.Equal(10f, _director.timerDownA);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_phase_ends_in_the_frame_its_game_time_is_up_at_any_frame_rate(int fps)
    {
        // A 45 s phase counted in single precision ended a frame late at 60 and 144 frames a second.
        Build(timerA: 45f, timerB: 35f, step: 1f / fps);
        _world.Step();
        var before = 0.0;
        // The 50 s limit ends the loop if the phase does not, and the next assertion then fails.
        // The variable before keeps the time ahead of the latest step, so the two bounds below
        // place the 45 s mark inside that step.
        while (_director._TimeElepse && _world.Engine.Time.Now < 50)
        {
            before = _world.Engine.Time.Now;
            _world.Step();
        }
        Assert.False(_director._TimeElepse);
        Assert.True(before < 45 - 1e-9, $"phase A ran a frame past its 45 s: it ended at {_world.Engine.Time.Now:R} s");
        Assert.True(_world.Engine.Time.Now >= 45 - 1e-9, $"phase A ended early, at {_world.Engine.Time.Now:R} s");
    }

    [Fact]
    public void A_phase_of_zero_length_lasts_exactly_one_frame()
    {
        Build(timerA: 0f, timerB: 0f);
        var pattern = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            _world.Step();
            pattern.Add(Active());
        }
        Assert.Equal(["SpawnersA,StarsA", "SpawnersB,StarsB", "SpawnersA,StarsA", "SpawnersB,StarsB"], pattern);
    }

    [Fact]
    public void Pausing_freezes_the_phase_countdown()
    {
        Build(withFlow: true);
        _world.Step(8);
        _world.Find<ReloadScriptTimeLev>().EscTrue();
        // Three frames let the pause take hold before the reading. The 200 that follow would be 50
        // s of game time, well past the 10 s phase, if the countdown still ran.
        _world.Step(3);
        var left = _director.timerDownA;
        _world.Step(200);
        Assert.Equal(left, _director.timerDownA);
        Assert.True(_director._TimeElepse);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Death_records_the_level_clock_and_kills_into_the_slot_once_and_raises_the_time_result(int slot)
    {
        Build(slot: slot, levelIndex: 8);
        // These totals must come through the death unchanged, with neither the run's score of 300
        // nor its 9 stars added.
        AllScore.TotalMoneyScore = 500;
        AllScore.TotalStarScore = 40;
        _world.Step(4);
        (Secundm.hour, Secundm.min, Secundm.sec) = (0, 6, 5);
        EnemyDeadScore.EnemDead = 13;
        ScoreManager.score = 300;
        StarsScore.stars = 9;
        _health.TakeDamage(1000);
        _world.Step();

        Assert.Equal((0, 6, 5, 13), ResultPanelTests.Slot.Last(slot));
        for (var other = 1; other <= 3; other++)
        {
            if (other != slot)
            {
                Assert.Equal((0, 0, 0, 0), ResultPanelTests.Slot.Last(other));
            }
        }
        Assert.True(ReloadScriptTimeLev.LevelTimeComplite);
        Assert.True(OpenLevel.Level[8]);
        Assert.Equal(500, AllScore.TotalMoneyScore);
        Assert.Equal(40, AllScore.TotalStarScore);
        Assert.True(_directorObject.IsDestroyed);
        Assert.Equal(1, _world.Events("playerDead"));
        Assert.False(File.Exists(_world.SaveFile));

        (Secundm.hour, Secundm.min, Secundm.sec) = (0, 9, 9);
        // New clock and kill values plus ten more frames would expose a second record or a second
        // playerDead event if the death were handled again.
        EnemyDeadScore.EnemDead = 20;
        _world.Step(10);
        Assert.Equal((0, 6, 5, 13), ResultPanelTests.Slot.Last(slot));
        Assert.Equal(1, _world.Events("playerDead"));
    }

    /// <summary>
    /// The first two rows sit on either side of the five-minute limit. Hours count too: 1:02:00
    /// unlocks although its minutes alone are below five.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 59, false)]
    [InlineData(0, 5, 0, true)]
    [InlineData(0, 0, 1, false)]
    [InlineData(1, 2, 0, true)]
    public void A_run_of_five_minutes_or_more_unlocks_the_level(int hour, int min, int sec, bool unlocked)
    {
        Build(levelIndex: 9);
        _world.Step();
        (Secundm.hour, Secundm.min, Secundm.sec) = (hour, min, sec);
        _health._currentHealllth = 0;
        _world.Step();
        Assert.Equal(unlocked, OpenLevel.Level[9]);
        Assert.Equal(unlocked ? 1 : 0, OpenLevel.Level.Count(f => f));
    }

    [Fact]
    public void An_unlock_index_outside_the_flags_unlocks_nothing()
    {
        Build(levelIndex: 12);
        _world.Step();
        // Thirty minutes is long enough to unlock, so the index alone holds it back.
        Secundm.min = 30;
        _health._currentHealllth = 0;
        _world.Step();
        Assert.DoesNotContain(true, OpenLevel.Level);
        Assert.True(ReloadScriptTimeLev.LevelTimeComplite);
    }
}
