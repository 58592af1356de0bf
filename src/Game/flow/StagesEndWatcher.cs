using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The end of a five-stage level, which its director leaves to the scene: when the director
/// raises <see cref="ReloadScript.LevelComplite"/> the flow controller shows the level result and
/// the banked money and stars are saved at once; when the player dies first, the stages stop (so
/// nothing is banked after death) and the game-over panel comes up. Only the first end counts.
/// </summary>
public class StagesEndWatcher : Component
{
    public ReloadScript? _reloadscrit;
    public SaveLoad? _saveLoad;
    public PlayerHealth? _playerHealth;
    public ManagLoWaveSecundum? _stages;

    /// <summary>Set once an end has been shown.</summary>
    public bool _ended;

    protected override void OnStart()
    {
        _reloadscrit = Engine.FindFirst<ReloadScript>();
        _saveLoad = Engine.FindFirst<SaveLoad>();
        _playerHealth = Engine.FindFirst<PlayerHealth>();
        _stages = Engine.FindFirst<ManagLoWaveSecundum>();
    }

    protected override void OnFrame()
    {
        if (_ended)
        {
            return;
        }
        if (ReloadScript.LevelComplite)
        {
            _ended = true;
            _saveLoad?.SaveParametr();
            _reloadscrit?._levelScore();
            return;
        }
        if (_playerHealth is { _currentHealllth: <= 0 })
        {
            _ended = true;
            if (_stages is { IsDestroyed: false })
            {
                _stages.Enabled = false;
            }
            _reloadscrit?.PlayerDead();
        }
    }
}
