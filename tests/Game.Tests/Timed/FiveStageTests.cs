/*
 * Exercises ManagLoWaveSecundum, which runs five timed stages, A to E, and then completes the
 * level once no active enemy is left. Each test calls Build first, which makes a TimedWorld with
 * the director, five spawner groups, five star groups and optional enemies, and then steps frames
 * and reads the director's fields and the game's statics. Results such as unlocked levels and
 * money totals land in those statics, so the tests rely on the reset that runs before each one.
 * Times are game time, at 0.25 s a frame unless a test passes another step.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because they write the
/// same statics.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FiveStageTests : IDisposable
{
    private TimedWorld _world = null!;
    private ManagLoWaveSecundum _director = null!;
    private SceneObject _directorObject = null!;
    private SceneObject[] _groups = null!;
    private SceneObject[] _stars = null!;

    /// <summary>
    /// The field is still null if a test fails before Build has assigned it, hence the null check.
    /// </summary>
    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Settings holds ten numbers, a minute and second pair for each stage from A to E. A shorter
    /// array throws while the scene is being built.
    /// </summary>
    private void Build(int[] settings, int enemies = 0, int levelIndex = 8, int levelIndex2 = -1, float step = 0.25f)
    {
        _world = new TimedWorld(scene =>
        {
            _groups = new SceneObject[5];
            _stars = new SceneObject[5];
            for (var i = 0; i < 5; i++)
            {
                _groups[i] = scene.Create($"Spawners{(char)('A' + i)}");
                // Groups and stars start inactive, so finding one active later proves that its
                // stage switched it on.
                _groups[i].SetActive(false);
                _stars[i] = scene.Create($"Stars{(char)('A' + i)}");
                _stars[i].SetActive(false);
            }
            for (var i = 0; i < enemies; i++)
            {
                scene.Create($"Enemy{i}").Tag = Tags.enemy;
            }
            var d = new ManagLoWaveSecundum
            {
                _minA = settings[0],
                _secA = settings[1],
                _minB = settings[2],
                _secB = settings[3],
                _minC = settings[4],
                _secC = settings[5],
                _minD = settings[6],
                _secD = settings[7],
                _minE = settings[8],
                _secE = settings[9],
                manegA = _groups[0],
                manegB = _groups[1],
                manegC = _groups[2],
                manegD = _groups[3],
                manegE = _groups[4],
                StarsA = _stars[0],
                StarsB = _stars[1],
                StarsC = _stars[2],
                StarsD = _stars[3],
                StarsE = _stars[4],
                Levelindex = levelIndex,
            };
            // With -1 the field is not assigned and keeps the director's own default, so the -1
            // case below tests that default.
            if (levelIndex2 != -1)
            {
                d.Levelindex2 = levelIndex2;
            }
            _directorObject = scene.Create("Director");
            _directorObject.Add(d);
        }, step);
        _director = _world.Find<ManagLoWaveSecundum>();
    }

    [Fact]
    public void All_stages_at_zero_run_out_in_the_first_frame_and_the_level_ends_with_no_enemy()
    {
        Build(new int[10], levelIndex: 8, levelIndex2: 9);
        // Totals and level scores get different non-zero values, so the sums show that the score
        // was added to the total: 1000 + 250 = 1250 and 5 + 7 = 12.
        AllScore.TotalMoneyScore = 1000;
        AllScore.TotalStarScore = 5;
        ScoreManager.score = 250;
        StarsScore.stars = 7;
        _world.Step();

        Assert.All(_groups, g => Assert.True(g.ActiveSelf));
        Assert.All(_stars, g => Assert.True(g.ActiveSelf));
        Assert.Equal(1250, AllScore.TotalMoneyScore);
        Assert.Equal(12, AllScore.TotalStarScore);
        Assert.True(ReloadScript.LevelComplite);
        Assert.False(ReloadScriptTimeLev.LevelComplite);
        Assert.Equal([8, 9], Enumerable.Range(0, 10).Where(i => OpenLevel.Level[i]));
        // Only the director component goes; the scene object that carried it stays.
        Assert.True(_director.IsDestroyed);
        Assert.False(_directorObject.IsDestroyed);
        Assert.Equal(1, _world.Events("levelComplete"));

        // Ten more frames must not pay the reward again.
        _world.Step(10);
        Assert.Equal(1250, AllScore.TotalMoneyScore);
        Assert.False(File.Exists(_world.SaveFile));
    }

    [Theory]
    [InlineData(-1, new[] { 8 })]
    [InlineData(10, new[] { 8 })]
    [InlineData(3, new[] { 3, 8 })]
    public void The_second_unlock_index_unlocks_only_when_it_names_a_flag(int second, int[] unlocked)
    {
        // The flag array has ten entries, so 10 is the first index past its end, while 3 names a
        // real flag.
        Build(new int[10], levelIndex: 8, levelIndex2: second);
        _world.Step();
        Assert.Equal(unlocked, Enumerable.Range(0, 10).Where(i => OpenLevel.Level[i]));
    }

    [Fact]
    public void After_the_last_stage_the_level_waits_for_the_last_enemy()
    {
        Build(new int[10], enemies: 2);
        // The stages are over in the first frame, so these 50 seconds show that time alone does
        // not finish the level while enemies remain.
        _world.Step(200);
        Assert.True(_director.setF);
        Assert.False(ReloadScript.LevelComplite);
        Assert.Equal(2, _director.enemyAll);

        _world.Engine.FindByName("Enemy0")!.Destroy();
        _world.Step(20);
        Assert.False(ReloadScript.LevelComplite);
        // Enemy0 was destroyed but this one is only deactivated, and both must count as gone.
        _world.Engine.FindByName("Enemy1")!.SetActive(false);
        _world.Step();
        Assert.True(ReloadScript.LevelComplite);
        Assert.True(_director.IsDestroyed);
    }

    [Theory]
    // A configured minute counts 59 seconds: the minute borrows in the step the seconds reach 0.
    [InlineData(1, 0, 59, 0.25f)]
    [InlineData(0, 30, 30, 0.25f)]
    [InlineData(2, 15, 133, 0.25f)]
    [InlineData(0, 1, 1, 0.25f)]
    [InlineData(1, 0, 59, 1f / 60f)]
    [InlineData(2, 15, 133, 1f / 60f)]
    [InlineData(1, 0, 59, 1f / 144f)]
    [InlineData(0, 30, 30, 1f / 144f)]
    [InlineData(1, 0, 59, 1f / 100f)]
    // Frames that do not divide a second: what a second leaves over counts towards the next.
    [InlineData(0, 30, 30, 0.3f)]
    [InlineData(2, 15, 133, 0.07f)]
    public void A_stage_lasts_its_minutes_and_seconds_of_game_time(int min, int sec, int seconds, float step)
    {
        // Stage A is the one measured; B holds the level so that it does not end.
        Build([min, sec, 10, 0, 0, 0, 0, 0, 0, 0], step: step);
        // Stays at -1 if the stage never ends, which then fails the range check below.
        var end = -1.0;
        // Allows 200 seconds of game time whatever the step, enough for the longest case of 133.
        // That case, 2:15, is 135 seconds less one for each of its two minutes.
        for (var i = 0; i < (int)(200 / step) && end < 0; i++)
        {
            _world.Step();
            if (_director.setB)
            {
                end = _world.Engine.Time.Now;
            }
        }
        // At the usual frame rates a counted second is exactly its frames' worth, not a frame more.
        Assert.InRange(end, seconds - step / 2, seconds + step / 2);
        Assert.False(_director.setA);
        Assert.True(_groups[0].ActiveSelf);
        Assert.True(_groups[1].ActiveSelf);
        Assert.False(_groups[2].ActiveSelf);
    }

    [Fact]
    public void The_published_reading_counts_down_from_the_stage_setting()
    {
        Build([1, 0, 0, 5, 0, 0, 0, 0, 0, 0]);
        var readings = new List<string>();
        // 66 seconds cover the 59 of stage A and the 5 or so of stage B, with a little to spare.
        for (var i = 0; i < 4 * 66; i++)
        {
            _world.Step();
            var r = $"{ManagLoWaveSecundum.min}:{ManagLoWaveSecundum.sec:D2}";
            // Only changes are kept, so the list has one entry per reading, however many frames
            // show it.
            if (readings.Count == 0 || readings[^1] != r)
            {
                readings.Add(r);
            }
        }
        Assert.Equal("1:00", readings[0]);
        Assert.Equal("0:59", readings[1]);
        // After the first entry, index i holds 60 - i seconds, so index 59 is 0:01. Stage A passes
        // 0:05 as well, which is why the check below starts from the last one.
        Assert.Equal("0:01", readings[59]);
        // A's last frame publishes 0:00; B starts in the same frame and publishes 0:05.
        Assert.Equal(["0:05", "0:04", "0:03", "0:02", "0:01", "0:00"], readings.Skip(readings.LastIndexOf("0:05")));
    }

    [Fact]
    public void Stage_objects_stay_on_in_later_stages()
    {
        // The enemy keeps the level from completing after stage E.
        Build([0, 2, 0, 2, 0, 2, 0, 2, 0, 2], enemies: 1);
        var onAt = new int[5];
        for (var frame = 1; frame <= 4 * 12; frame++)
        {
            _world.Step();
            for (var g = 0; g < 5; g++)
            {
                // Frames are counted from 1, so 0 means not seen yet and only the first active
                // frame is recorded.
                if (onAt[g] == 0 && _groups[g].ActiveSelf)
                {
                    Assert.True(_stars[g].ActiveSelf);
                    onAt[g] = frame;
                }
            }
        }
        Assert.All(_groups, g => Assert.True(g.ActiveSelf));
        // A stage comes on in the frame the previous one ends, and that frame's time counts for it
        // as well, so each later stage takes 7 frames of 0.25 s rather than 8.
        Assert.Equal([1, 8, 15, 22, 29], onAt);
    }

    [Fact]
    public void A_zero_time_scale_freezes_the_stage_countdown()
    {
        Build([0, 30, 0, 0, 0, 0, 0, 0, 0, 0], enemies: 1);
        _world.StepSeconds(10);
        _world.Engine.Time.Scale = 0f;
        // Two frozen frames pass before the reading is taken, so the comparison covers only frames
        // that ran wholly at scale zero.
        _world.Step(2);
        var left = _director._secA;
        _world.Step(500);
        Assert.Equal(left, _director._secA);
        Assert.True(_director.setA);
        _world.Engine.Time.Scale = 1f;
        // About 10 of the 30 seconds were used before the freeze, so 25 more are enough to end the
        // stage.
        _world.StepSeconds(25);
        Assert.False(_director.setA);
    }

    [Fact]
    public void A_stage_with_no_minutes_and_negative_seconds_never_ends()
    {
        // Zero ends a stage at once, as the first test shows, but a negative setting does not:
        // after 120 seconds stage A is still running and B has not begun.
        Build([0, -3, 0, 0, 0, 0, 0, 0, 0, 0]);
        _world.StepSeconds(120);
        Assert.True(_director.setA);
        Assert.False(_director.setB);
    }
}
