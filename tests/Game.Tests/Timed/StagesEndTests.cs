/*
 * Plays the end of a staged level and checks that completion banks and saves the score, while an
 * earlier death blocks both. Build puts the stage manager, the result flow, one enemy and a
 * watcher into a scene and runs the first frame. Scores are static and must be set after Build,
 * because constructing the TimedWorld resets them.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class StagesEndTests : IDisposable
{
    private TimedWorld _world = null!;
    private UiPanel _result = null!, _gameOver = null!;
    private SceneObject _enemy = null!;

    public void Dispose() => _world?.Dispose();

    private void Build(int stageSeconds)
    {
        _world = new TimedWorld(scene =>
        {
            scene.Create("SaveLoad").Add<SaveLoad>();
            TimedWorld.AddPlayer(scene);
            _result = TimedWorld.Panel(scene, "LevelResult");
            _gameOver = TimedWorld.Panel(scene, "GameOver");
            scene.Create("Flow").Add(new ReloadScript { LevelScore = _result, gameOver = _gameOver, hudConvas = TimedWorld.Panel(scene, "Hud") });
            _enemy = scene.Create("Enemy");
            _enemy.Tag = Tags.enemy;
            scene.Create("Stages").Add(new ManagLoWaveSecundum { _secA = stageSeconds, Levelindex = 8 });
            scene.Create("Watcher").Add(new StagesEndWatcher());
        }, step: 0.25f);
        _world.Step();
    }

    [Fact]
    public void The_level_end_shows_the_result_and_saves_the_banked_money_and_stars()
    {
        Build(stageSeconds: 2);
        AllScore.TotalMoneyScore = 100;
        ScoreManager.score = 450;
        StarsScore.stars = 6;
        _world.StepSeconds(5);
        // Stage time has run out by now, but the living enemy still holds back completion.
        Assert.False(ReloadScript.LevelComplite);
        _enemy.Destroy();
        _world.Step(2);

        Assert.True(_result.Drawn);
        Assert.False(_gameOver.Drawn);
        Assert.Equal(1, _world.Events("saved"));
        // Wiping the statics means the values below can only come from the file: 100 + 450 = 550
        // money, and 0 + 6 stars.
        GameStatics.ResetAll();
        _world.Engine.Scenes.Active!.Create("Loader").Add<SaveLoad>().LaodParametr();
        Assert.Equal(550, AllScore.TotalMoneyScore);
        Assert.Equal(6, AllScore.TotalStarScore);
        // Index 8 is the Levelindex given in Build.
        Assert.True(OpenLevel.Level[8]);
    }

    [Fact]
    public void Death_first_shows_game_over_and_nothing_is_banked_afterwards()
    {
        Build(stageSeconds: 2);
        ScoreManager.score = 450;
        _world.Find<PlayerHealth>().TakeDamage(10_000);
        _world.Step();
        Assert.True(_gameOver.Drawn);
        Assert.Equal(1, _world.Events("playerDead"));

        // Without the death this would complete the level, as in the test above.
        _enemy.Destroy();
        _world.StepSeconds(10);
        Assert.False(ReloadScript.LevelComplite);
        Assert.Equal(0, AllScore.TotalMoneyScore);
        Assert.False(_result.Drawn);
        Assert.Equal(0, _world.Events("saved"));
    }
}
