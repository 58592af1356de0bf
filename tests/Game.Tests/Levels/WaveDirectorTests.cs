/*
 * Runs whole levels in WaveWorld and checks the wave director: wave lengths and pauses, spawn
 * intervals, choice of zones, completion, death, pause and overlay. Time is simulated, so a test
 * steps to a wave or a game second and then reads the director's fields, the counts of created
 * objects or the recorded events. The director counts waves from 0 while the label counts from 1.
 * Level 1, with waves of 30, 60, 60 and 70 s, is the basis for most of the expected numbers.
 */
namespace Holdout.Game.Tests;

public sealed class WaveDirectorTests
{
    [Fact]
    public void Level_1_starts_at_wave_1_of_4_and_shows_the_remaining_whole_seconds()
    {
        // The values set here are deliberately wrong. Start-up replaces them with the level's own
        // row, so settings made on the component do not survive the first frame.
        var w = new WaveWorld(1, configure: d => { d._waveTEnemy = [5f]; d._amtSpEnemy = 99; });
        w.Step();
        Assert.Equal("1/4", w.WaveLabel.Text);
        Assert.Equal([60f, 60f, 70f], w.Director._waveTEnemy[1..]);
        // The first frame already counts against the wave. The label cuts off the fraction, so
        // 29.98 s shows as "00:29", and 15.5 s later 14.48 s shows as "00:14".
        Assert.Equal(30f - 1f / 60f, w.Director._waveTEnemy[0], 4);
        Assert.Equal(4, w.Director._amtSpEnemy);
        Assert.Equal("00:29", w.Clock.Text);
        w.Seconds(15.5);
        Assert.Equal("00:14", w.Clock.Text);
        w.Clock.Text = "?";
        w.Step();
        Assert.Equal("00:14", w.Clock.Text);
        // The director and the static field share one array, so counting down through either is
        // seen by both.
        Assert.Same(WaveManagerALL._waveManag, w.Director._waveTEnemy);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(144)]
    public void A_wave_ends_in_the_frame_its_game_time_is_up_at_any_frame_rate(int fps)
    {
        // Level 1's first wave lasts 30 s; counted in single precision it ended a frame late at
        // 60 and 144 frames a second.
        var w = new WaveWorld(1, step: 1f / fps);
        var before = 0.0;
        // The limit of 40 s ends the loop if the wave never stops, so the test fails on the next
        // assertion instead of hanging.
        while (!w.Director._stopSpaun && w.Engine.Time.Now < 40)
        {
            before = w.Engine.Time.Now;
            w.Step();
        }
        Assert.True(w.Director._stopSpaun);
        // Time before the last step must be short of 30 s and time after it must have reached 30
        // s, which pins the end to one frame. The 1e-9 absorbs rounding in the summed time.
        Assert.True(before < 30 - 1e-9, $"the wave ran a frame past its 30 s: it ended at {w.Engine.Time.Now:R} s, and {before:R} s was already up");
        Assert.True(w.Engine.Time.Now >= 30 - 1e-9, $"the wave ended early, at {w.Engine.Time.Now:R} s");
    }

    [Fact]
    public void Level_1_wave_1_spawns_on_its_intervals_from_one_zone()
    {
        var w = new WaveWorld(1);
        w.Step();
        Assert.Equal(7.5f, w.Director._smallEnemTime);
        Assert.Equal(18.75f, w.Director._bigEnemTime);
        Assert.Equal(7.5f, w.Director._starsTime);
        Assert.Equal(15f, w.Director._helthTime);
        Assert.Equal(2, w.Director._SpounPointEnemy.Count);
        Assert.Single(w.Director._SpounStars);

        // Checks both sides of the 7.5 s interval: nothing shortly before, one small enemy and one
        // star shortly after.
        w.Seconds(7.4);
        Assert.Equal(0, w.Enemies + w.MadeOf("Star"));
        w.Seconds(0.2);
        Assert.Equal(1, w.MadeOf("Small0") + w.MadeOf("Small1"));
        Assert.Equal(1, w.MadeOf("Star"));

        // Up to 29 s the 7.5 s interval falls due at 7.5, 15 and 22.5, giving three small enemies
        // and three stars. The big enemy comes once at 18.75 and the cross once at 15. Proverka
        // counts enemies only: 3 + 1 = 4.
        w.Seconds(29 - 7.6);
        Assert.Equal(3, w.MadeOf("Small0") + w.MadeOf("Small1"));
        Assert.Equal(1, w.MadeOf("Big2") + w.MadeOf("Big3"));
        Assert.Equal(3, w.MadeOf("Star"));
        Assert.Equal(1, w.MadeOf("Cross"));
        Assert.Equal(4, w.Director.Proverka);

        // Everything made has to lie within a narrow strip around the first star, which shows that
        // enemies and pickups share the one chosen zone.
        var zoneX = w.MadeAt["Star"][0].X;
        foreach (var list in w.MadeAt.Values)
        {
            Assert.All(list, p => Assert.InRange(p.X, zoneX - 1, zoneX + 2));
        }
    }

    /// <summary>
    /// The values are seconds between spawns, so they have to be read against the wave's length.
    /// Small enemies go from 30 / 7.5 = 4 in the first wave to 60 / 12.5 = 4.8, 60 / 10.71 = 5.6
    /// and 70 / 10.29 = 6.8, although the interval itself is longer than at first. Stars fall from
    /// 4 to 60 / 18 = 3.3, then 2.9 and 2.4, and crosses come half as often as stars.
    /// </summary>
    [Theory]
    [InlineData(1, 12.5f, 30f, 18f, 36f)]
    [InlineData(2, 10.714286f, 24.642857f, 21f, 42f)]
    [InlineData(3, 10.294118f, 23.676470f, 29.75f, 59.5f)]
    public void Later_waves_bring_more_enemies_and_fewer_pickups(int wave, float small, float big, float stars, float crosses)
    {
        var w = new WaveWorld(1);
        // Stops in the frame the wave number changes. The new intervals are already in place by
        // then, and the enemy count is back at 0.
        while (w.Director._wave < wave)
        {
            w.Step();
        }
        Assert.Equal(small, w.Director._smallEnemTime, 3);
        Assert.Equal(big, w.Director._bigEnemTime, 3);
        Assert.Equal(stars, w.Director._starsTime, 3);
        Assert.Equal(crosses, w.Director._helthTime, 3);
        Assert.Equal(0, w.Director.Proverka);
        Assert.Equal($"{wave + 1}/4", w.WaveLabel.Text);
    }

    [Fact]
    public void Waves_use_1_2_3_and_4_different_zones_and_the_pauses_are_1_then_3_seconds()
    {
        var w = new WaveWorld(1);
        w.Step();
        var starts = new List<double>();
        var zones = new List<int>();
        var wave = 0;
        starts.Add(w.Engine.Time.Now);
        zones.Add(w.Director._zonfull.Count(f => f));
        while (!w.Director._gameLevelEnd && w.Engine.Time.Now < 400)
        {
            w.Step();
            if (w.Director._wave != wave)
            {
                wave = w.Director._wave;
                starts.Add(w.Engine.Time.Now);
                zones.Add(w.Director._zonfull.Count(f => f));
                // Each zone brings two enemy points. Counting the distinct parents as well proves
                // that the zones differ and that none was picked twice.
                Assert.Equal(2 * zones[^1], w.Director._SpounPointEnemy.Count);
                Assert.Equal(zones[^1], w.Director._SpounPointEnemy.Select(p => p.Parent).Distinct().Count());
            }
        }
        Assert.Equal([1, 2, 3, 4], zones);
        // A gap is the wave's length plus the pause after it: 30 + 1, then 60 + 3 twice. The last
        // wave adds 70, so the level ends at 31 + 63 + 63 + 70 = 227 s.
        Assert.Equal(31, starts[1] - starts[0], 1);
        Assert.Equal(63, starts[2] - starts[1], 1);
        Assert.Equal(63, starts[3] - starts[2], 1);
        Assert.Equal(227, w.Engine.Time.Now, 0.1);
        Assert.Equal(4, w.Engine.Events.Count("waveStarted"));
    }

    /// <summary>
    /// The third and fourth waves use three and four zones when there are enough, but only two
    /// names exist here. The choice has to stop at two, since searching for another unused zone
    /// would never end.
    /// </summary>
    [Fact]
    public void With_two_zone_names_the_last_waves_use_both_and_nothing_hangs()
    {
        var w = new WaveWorld(1, zones: ["ZoneA", "ZoneB"]);
        while (w.Director._wave < 3)
        {
            w.Step();
        }
        Assert.Equal(2, w.Director._zonfull.Count(f => f));
        Assert.Equal(4, w.Director._SpounPointEnemy.Count);
    }

    [Fact]
    public void A_zone_name_without_an_object_gives_no_points_and_nothing_spawns_from_it()
    {
        var w = new WaveWorld(1, zoneNames: ["NoSuchZone"]);
        // Checked before any step: the list is already empty, and no zone is marked as used. The
        // 29 s that follow would otherwise have brought enemies, stars and a cross.
        Assert.Empty(w.Director._SpounPointEnemy);
        Assert.DoesNotContain(true, w.Director._zonfull);
        w.Seconds(29);
        Assert.Equal(0, w.Enemies + w.MadeOf("Star") + w.MadeOf("Cross"));
        Assert.Empty(w.LogLines.Lines);
    }

    [Fact]
    public void An_empty_star_list_ends_the_pickups_for_the_wave_but_not_the_enemies()
    {
        var w = new WaveWorld(1, starPoints: 0);
        w.Seconds(29);
        // Crosses stop along with the stars although only the star points are missing, while the
        // three small enemies come on time.
        Assert.Equal(0, w.MadeOf("Star") + w.MadeOf("Cross"));
        Assert.Equal(3, w.MadeOf("Small0") + w.MadeOf("Small1"));
    }

    /// <summary>
    /// The flags a level opens come from its number: level 1 opens one, levels 3 and 6 open a
    /// second one further on. The whole set is compared, so a flag opened by mistake fails too.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 3, 7 })]
    [InlineData(6, new[] { 6, 9 })]
    public void Completion_banks_once_unlocks_saves_and_shows_the_result(int level, int[] unlocked)
    {
        var w = new WaveWorld(level);
        AllScore.TotalMoneyScore = 1000;
        AllScore.TotalStarScore = 5;
        // The level's counters are set after this step because start-up zeroes them. The totals
        // set before it are kept.
        w.Step();
        ScoreManager.score = 250;
        StarsScore.stars = 3;
        // Runs far beyond the end, so a second banking would show: 1000 + 250 = 1250 and 5 + 3 = 8
        // have to hold.
        w.Seconds(500);

        Assert.Equal(1250, AllScore.TotalMoneyScore);
        Assert.Equal(8, AllScore.TotalStarScore);
        Assert.Equal(unlocked, Enumerable.Range(0, 10).Where(i => OpenLevel.Level[i]));
        Assert.Equal(1, w.Saves);
        Assert.Equal(1, w.Engine.Events.Count("levelComplete"));
        Assert.True(w.Shown("LevelScorePanel"));
        Assert.False(w.Shown("HUD"));
        Assert.Equal(0, w.Player._currentHealllth);
        Assert.True(w.Director._stopSpaun);

        var saved = w.Files["/mem/saves/save.sv"];
        // Reads the file by fixed offsets: money at 525, stars at 529 and one byte per level flag
        // from 689, so flag 1 is byte 690. A change to the save layout has to change these as
        // well.
        Assert.Equal(1250, BitConverter.ToInt32(saved, 525));
        Assert.Equal(8, BitConverter.ToInt32(saved, 529));
        Assert.Equal(1, saved[689 + unlocked[0]]);
    }

    /// <summary>
    /// One index just below and one just above the flags 0 to 9. Nothing is unlocked, yet the save
    /// and the result panel still follow.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void An_unlock_index_outside_the_flags_still_completes_the_level(int index)
    {
        var w = new WaveWorld(1, configure: d => d.Levelindex = index);
        w.Seconds(230);
        Assert.All(OpenLevel.Level, Assert.False);
        Assert.True(w.Shown("LevelScorePanel"));
        Assert.Equal(1, w.Saves);
    }

    [Fact]
    public void Death_is_reported_once_stops_the_wave_and_the_clock_runs_on_into_the_next_wave()
    {
        var w = new WaveWorld(1);
        while (w.Director._wave < 1)
        {
            w.Step();
        }
        w.Seconds(20);
        var before = w.Enemies;
        w.Player.TakeDamage(200);
        // A second health update on a player who is already dead must not report the death again.
        w.Player.HLcheng();
        Assert.Equal(1, w.Engine.Events.Count("playerDead"));
        Assert.True(w.Director._dedOk);
        Assert.True(w.Shown("GameOverPanel"));
        Assert.False(w.Shown("HUD"));
        // Game over leaves time running, which is why the clock text still changes below while the
        // number of enemies stands still.
        Assert.Equal(1f, w.Flow.timing);

        var clock = w.Clock.Text;
        w.Seconds(10);
        Assert.Equal(before, w.Enemies);
        Assert.NotEqual(clock, w.Clock.Text);

        while (w.Director._wave < 2)
        {
            w.Step();
        }
        // Death stops spawning only for the wave in which it happens. In the third wave small
        // enemies come about every 10.7 s, so 15 s bring at least one.
        w.Seconds(15);
        Assert.True(w.Enemies > before);
        Assert.Equal(1, w.Engine.Events.Count("playerDead"));
    }

    [Fact]
    public void A_dead_player_banks_nothing_when_the_last_clock_runs_out()
    {
        var w = new WaveWorld(1);
        w.Step();
        ScoreManager.score = 300;
        w.Player.TakeDamage(500);
        // Past the 227 s of the level. The director does reach its end, but a dead player gets no
        // money, unlock, save or result panel.
        w.Seconds(240);
        Assert.True(w.Director._gameLevelEnd);
        Assert.Equal(0, AllScore.TotalMoneyScore);
        Assert.All(OpenLevel.Level, Assert.False);
        Assert.Equal(0, w.Saves);
        Assert.False(w.Shown("LevelScorePanel"));
        Assert.True(w.Shown("GameOverPanel"));
    }

    [Fact]
    public void The_overlay_holds_the_clock_but_not_the_spawning()
    {
        var w = new WaveWorld(1);
        w.Seconds(5);
        var shown = w.Clock.Text;
        AllScore.adShowNow = true;
        // The small enemy due at 7.5 s appears while the overlay is up, although the wave clock
        // stands still at about 25 s.
        w.Seconds(10);
        Assert.Equal(shown, w.Clock.Text);
        Assert.Equal(1, w.MadeOf("Small0") + w.MadeOf("Small1"));
        AllScore.adShowNow = false;
        // About 0.5 s of the wave is left after this, so the wave number is still 0. The next 2 s
        // cover that rest and the 1 s pause before the second wave.
        w.Seconds(24.5);
        Assert.Equal(0, w.Director._wave);
        w.Seconds(2);
        Assert.Equal(1, w.Director._wave);
    }

    [Fact]
    public void A_pause_freezes_the_clock_the_spawns_and_a_pending_next_wave()
    {
        var w = new WaveWorld(1);
        // The first wave is over and about 0.8 s of the pause before the second remains. The
        // freeze has to hold that wait as well as the clock.
        w.Seconds(30.2);
        Assert.True(w.Director._stopSpaun);
        w.Flow.AndrPause();
        var made = w.Enemies;
        w.Step(600);
        Assert.Equal(0, w.Director._wave);
        Assert.Equal(made, w.Enemies);
        // The same call ends the pause. One second is enough for the rest of the wait, which has
        // not started over.
        w.Flow.AndrPause();
        w.Seconds(1);
        Assert.Equal(1, w.Director._wave);
    }

    /// <summary>
    /// Level 9 has no row in the wave table. The director stays idle, creates nothing and logs the
    /// reason, so the rest of the scene keeps running.
    /// </summary>
    [Fact]
    public void A_scene_without_a_wave_row_does_not_start_and_says_why()
    {
        var w = new WaveWorld(9);
        w.Seconds(5);
        Assert.False(w.Director.Running);
        Assert.Equal(0, w.Enemies);
        Assert.Contains(w.LogLines.Lines, l => l.Contains("no wave table row", StringComparison.Ordinal));
    }

    [Fact]
    public void Adding_the_listener_again_without_an_event_logs_it()
    {
        var w = new WaveWorld(1);
        // With the player's event cleared there is nothing to attach to. ZapuskHL has to log that
        // and return without throwing.
        w.Player.OnHelthchange = null;
        w.Director.ZapuskHL();
        Assert.Contains("Не получил", w.LogLines.Lines);
    }
}
