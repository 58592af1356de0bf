using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Runs a wave level: four waves of fixed duration from the wave table, each spawning small and
/// big enemies, stars and health crosses from more zones than the last. The level is won by
/// outlasting the last wave's clock; the player's death is reported to the flow controller once.
/// </summary>
public partial class LevelManager : SpawnDirector
{
    public float[] _waveTEnemy = [];
    public int _amtSpEnemy;
    public int _amtStars;
    public int _amtHelth;
    public string[] _spaunZone = [];
    public List<SceneObject> _SpounHelthGG = [];
    public TimeWave? _timewave;
    private readonly string _enemPointag;
    private readonly string _starsPointag;
    public int _wave;
    public float _waiting;
    public bool _spOK;
    public SceneObject? _zonaGo;
    public List<SceneObject> Gooo = [];
    public bool[] _zonfull = [];
    public bool _stopSpaun;
    public bool _gameLevelEnd;
    public WaveScr? _wavescer;
    public int Levelindex;
    public int Levelindex2;
    public PlayerHealth? _playhelth;
    public ReloadScript? _reloadscrit;
    public int _rand;
    public bool BigProverka;
    public bool _dedOk;
    public int _helthPlayer;
    public SaveLoad? _saveLoad;

    // The running wave's time left, counted down in double (in float a 60 s wave ended a frame late
    // at 60 or 144 frames a second, a 120 s one three late at 144); the table keeps a float copy.
    private double _waveLeft;
    private int _countingWave = -1;

    // The clock label changes once a second; remember what it shows so a frame does not allocate.
    private int _shownSeconds = int.MinValue;
    private WrittenLabel _shownLabel;

    public LevelManager()
    {
        _enemPointag = "EnemySP";
        _starsPointag = "StarsSP";
        _waiting = 3f;
        Levelindex2 = -1;
    }

    /// <summary>Tag of the enemy spawn points below a zone.</summary>
    public string EnemyPointTag => _enemPointag;

    /// <summary>Tag of the star (and health cross) spawn points below a zone.</summary>
    public string StarPointTag => _starsPointag;

    /// <summary>False when the scene had no wave table row and the director did not start.</summary>
    public bool Running { get; private set; }

    protected override void OnStart()
    {
        if (!LevelWw())
        {
            return;
        }
        _reloadscrit = Engine.FindFirst<ReloadScript>();
        _playhelth = Engine.FindFirst<PlayerHealth>();
        _timewave = Engine.FindFirst<TimeWave>();
        _wavescer = Engine.FindFirst<WaveScr>();
        _saveLoad = Engine.FindFirst<SaveLoad>();
        _wave = 0;
        EnemyEmt();
        _wavescer?.LevelWave(_wave + 1, _waveTEnemy.Length);
        WaveManager(_wave + 1);
        _dedOk = false;
        _playhelth?.OnHelthchange?.AddListener(OnHealthChanged);
        Running = true;
        Engine.Events.Record("waveStarted", "1");
    }

    protected override void OnFrame()
    {
        if (!Running || _stopSpaun || AllScore.adShowNow)
        {
            return;
        }
        Secundm(_wave);
    }

    /// <summary>
    /// Takes the wave table row of the scene's build index. A scene without a row would run on
    /// whatever an earlier level left in the table (or on nothing), so the director refuses.
    /// </summary>
    private bool LevelWw()
    {
        var index = Scenes.ActiveBuildIndex;
        WaveManagerALL.ChouseLavM(index);
        if (!WaveManagerALL.HasRow(index) || WaveManagerALL._waveManag is not { Length: > 0 } table)
        {
            Log.Error($"LevelManager: the scene's build index {index} has no wave table row; the waves do not start.");
            return false;
        }
        _waveTEnemy = table;
        _amtSpEnemy = WaveManagerALL._AMSpEnemy;
        _amtStars = WaveManagerALL._AMtStars;
        _amtHelth = WaveManagerALL._AMtHelth;
        return true;
    }

    /// <summary>The wave clock step: count the current wave down, show it, end the wave or the level.</summary>
    private void Secundm(int waveEnem)
    {
        if (_countingWave != waveEnem)
        {
            _countingWave = waveEnem;
            _waveLeft = _waveTEnemy[waveEnem];
        }
        _waveLeft -= Time.Delta;
        _waveTEnemy[waveEnem] = (float)_waveLeft;
        var s = (int)_waveLeft;
        ShowClock(s);
        if (_waveLeft <= 0 && _wave >= _waveTEnemy.Length - 1)
        {
            StopAllSequences();
            _stopSpaun = true;
            _gameLevelEnd = true;
            GameEnd();
        }
        else if (_waveLeft <= 0 && !_gameLevelEnd)
        {
            StopAllSequences();
            _stopSpaun = true;
            Engine.Events.Record("waveEnded", (_wave + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Schedule(RestWave, _wave == 0 ? 1f : _waiting);
        }
    }

    private void ShowClock(int s)
    {
        var label = _timewave?.text;
        if (label is null || (s == _shownSeconds && _shownLabel.Holds(label)))
        {
            return;
        }
        _shownSeconds = s;
        Span<char> chars = stackalloc char[24];
        var length = 0;
        SpanText.AppendNumber(chars, ref length, s / 60, 2);
        SpanText.Append(chars, ref length, ":");
        SpanText.AppendNumber(chars, ref length, s % 60, 2);
        _shownLabel.Write(label, chars[..length]);
    }

    /// <summary>The objects of <paramref name="parent"/>'s hierarchy (itself first, inactive ones skipped) tagged exactly <paramref name="tag"/>.</summary>
    public SceneObject[] GetChildsWithTag(SceneObject parent, string tag)
    {
        var found = new List<SceneObject>();
        parent.CollectActiveWithTag(tag, found);
        return [.. found];
    }
}
