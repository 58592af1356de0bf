using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Director of a survival level: from the first frame it spawns enemies, stars and health crosses
/// at fixed intervals at the spawn points of all its zones and shows the elapsed time. The run
/// ends only at the player's death: the survival time and the kill count go into the level's
/// result slot, progress is saved and the flow controller shows the time result.
/// </summary>
public partial class ManagForTimeLevel : SpawnDirector
{
    /// <summary>Result slot of this level: 1, 2 or 3; any other value records and saves nothing.</summary>
    public int LevelTime;

    /// <summary>Elapsed game time of the run, seconds (a single-precision copy of the exact count).</summary>
    public float _timerTime;

    // Summed in double: a float sum of 1/60 s frames loses 3 s an hour (23 s at 144 frames a
    // second), and the recorded run and the best time come from this clock.
    private double _elapsed;

    public TimeWave? _timewave;
    public int _hours;
    public int _minutes;
    public int _secundes;

    /// <summary>Names of the zone objects whose tagged descendants are spawn points.</summary>
    public string[] _spaunZone = [];

    private readonly string _enemPointag;
    private readonly string _starsPointag;

    public PlayerHealth? _playhelth;
    public ReloadScript? _reloadscrit;

    /// <summary>Set once the end of the run has been handled.</summary>
    public bool _deadPlayer;

    public SaveLoad? _saveload;

    // Scene-visible values that no step reads.
    public int _amtSpEnemy;
    public int _amtStars;
    public int _amtHelth;
    public float _enemySpaunTime;
    public List<SceneObject> _SpounHelthGG = [];
    public bool[] _zonfull = [];
    public bool _spOK;
    public bool _GameOver;
    public SceneObject? _zonaGo;
    public List<SceneObject> Gooo = [];

    /// <summary>Thresholds of a difficulty ramp that nothing starts.</summary>
    public float[] _waveTEnemy = [];

    /// <summary>The ramp's step interval, kept up to date with the elapsed time but never used.</summary>
    public float _liveldengTime;

    private ClockText _clock;

    public ManagForTimeLevel()
    {
        _enemPointag = "EnemySP";
        _starsPointag = "StarsSP";
    }

    public string EnemyPointTag => _enemPointag;

    public string StarPointTag => _starsPointag;

    protected override void OnStart()
    {
        var waveText = Engine.FindByName("WaveText")?.Get<UiText>();
        if (waveText is not null)
        {
            waveText.Enabled = false;
        }
        _saveload = Engine.FindFirst<SaveLoad>();
        _reloadscrit = Engine.FindFirst<ReloadScript>();
        _playhelth = Engine.FindFirst<PlayerHealth>();
        _timewave = Engine.FindFirst<TimeWave>();
        foreach (var name in _spaunZone)
        {
            var zone = Engine.FindByName(name);
            if (zone is null)
            {
                continue;
            }
            _zonaGo = zone;
            zone.CollectActiveWithTag(_enemPointag, _SpounPointEnemy);
            zone.CollectActiveWithTag(_starsPointag, _SpounStars);
        }
        if (_waveTEnemy.Length > 0)
        {
            _liveldengTime = _waveTEnemy[0];
        }
        StartSequence(nameof(SpSmallEnemy), SpSmallEnemy());
        StartSequence(nameof(SpBigEnemy), SpBigEnemy());
        StartSequence(nameof(SpStar), SpStar());
        StartSequence(nameof(SpHelthy), SpHelthy());
        _deadPlayer = false;
    }

    protected override void OnFrame()
    {
        if (_playhelth is { _currentHealllth: <= 0 } && !_deadPlayer)
        {
            StopAllSequences();
            RecordRun();
            _reloadscrit?.LevelTime();
            _deadPlayer = true;
        }

        _elapsed += Time.Delta;
        _timerTime = (float)_elapsed;
        var s = (int)_elapsed;
        _hours = s / 3600;
        _minutes = s / 60 % 60;
        _secundes = s % 60;
        _clock.Show(_timewave?.text, _hours, _minutes, _secundes);
        FollowRamp();
    }

    /// <summary>
    /// Writes the run into the level's result slot and saves. The run is folded into the best as
    /// well: the time-result panel would do so only in memory, and the survival level's way back
    /// to the menu does not save, so a better run would otherwise never reach the file.
    /// </summary>
    private void RecordRun()
    {
        var kills = EnemyDeadScore.EnemDead;
        Engine.Events.Record("playerDead", ClockText.Format(_hours, _minutes, _secundes));
        if (LevelTime is < 1 or > 3)
        {
            return;
        }
        TimedSlot.SetLast(LevelTime, (_hours, _minutes, _secundes, kills));
        TimedSlot.Promote(LevelTime);
        _saveload?.SaveParametr();
    }

    /// <summary>The ramp's interval for the elapsed time; no step reads it.</summary>
    private void FollowRamp()
    {
        for (var w = 1; w <= 3 && w - 1 < _waveTEnemy.Length - 1 && _timerTime > _waveTEnemy[w - 1]; w++)
        {
            _liveldengTime = _waveTEnemy[w];
        }
    }

    /// <summary>The active spawn points below <paramref name="parent"/> (itself included) with exactly this tag.</summary>
    public SceneObject[] GetChildsWithTag(SceneObject parent, string tag)
    {
        var found = new List<SceneObject>();
        parent.CollectActiveWithTag(tag, found);
        return [.. found];
    }
}
