using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Two-phase timed level director: switches two pairs of scene objects (spawner groups, star
/// groups) on and off, phase A and phase B alternating for as long as the player lives. At the
/// player's death it records the level clock and the kill count into its result slot, unlocks a
/// level for a run of five minutes or more, and raises the time-result flag of the timed-level
/// flow controller. The three concrete directors differ only in their result slot.
/// </summary>
public abstract class ManagLoWaveTime : Component
{
    /// <summary>Runs of this length or longer unlock <see cref="Levelindex"/>.</summary>
    public const int UnlockSeconds = 5 * 60;

    public SceneObject? _player;
    public PlayerHealth? _playerHealth;

    public SceneObject? manegA;
    public SceneObject? manegB;
    public SceneObject? StarsA;
    public SceneObject? StarsB;

    /// <summary>Duration of phase A, seconds.</summary>
    public float timerA;

    /// <summary>Duration of phase B, seconds.</summary>
    public float timerB;

    /// <summary>Time left of phase A and B, seconds (single-precision copies of the counts below).</summary>
    public float timerDownA;
    public float timerDownB;

    // Counted down in double: a float count of 1/144 s frames ends a 45 s phase a frame late.
    private double _leftA;
    private double _leftB;

    /// <summary>Level-unlock flag set by a long enough run.</summary>
    public int Levelindex;

    /// <summary>Current phase: true A, false B.</summary>
    public bool _TimeElepse;

    // Kept for the scene data; no step reads them.
    public float timing;
    public int enemyAll;
    public int all_enem;

    private bool _ended;

    /// <summary>The result slot this director writes (1, 2 or 3).</summary>
    public abstract int Slot { get; }

    protected override void OnStart()
    {
        _player = Engine.FindWithTag(Tags.player);
        _playerHealth = _player?.Get<PlayerHealth>();
        timerDownA = timerA;
        timerDownB = timerB;
        _leftA = timerA;
        _leftB = timerB;
        _TimeElepse = true;
        all_enem = 0;
    }

    protected override void OnFrame()
    {
        if (!_ended && _playerHealth is { _currentHealllth: <= 0 })
        {
            EndRun();
        }
        if (_TimeElepse)
        {
            PhaseA();
        }
        else
        {
            PhaseB();
        }
    }

    private void PhaseA()
    {
        SetActive(manegA, true);
        SetActive(StarsA, true);
        SetActive(StarsB, false);
        SetActive(manegB, false);
        CountDown(ref _leftA);
        if (_leftA <= 0)
        {
            _TimeElepse = false;
            _leftA = timerA;
        }
        timerDownA = (float)_leftA;
    }

    private void PhaseB()
    {
        SetActive(StarsB, true);
        SetActive(manegB, true);
        SetActive(manegA, false);
        SetActive(StarsA, false);
        CountDown(ref _leftB);
        if (_leftB <= 0)
        {
            _TimeElepse = true;
            _leftB = timerB;
        }
        timerDownB = (float)_leftB;
    }

    private void EndRun()
    {
        _ended = true;
        // The whole survived time counts, so an hour-long run unlocks as well as a five-minute one.
        var survived = Secundm.hour * 3600L + Secundm.min * 60L + Secundm.sec;
        if (survived >= UnlockSeconds)
        {
            Flags.Set(OpenLevel.Level, Levelindex, true);
        }
        WriteResult(Secundm.hour, Secundm.min, Secundm.sec, EnemyDeadScore.EnemDead);
        ReloadScriptTimeLev.LevelTimeComplite = true;
        Engine.Events.Record("playerDead", ClockText.Format(Secundm.hour, Secundm.min, Secundm.sec));
        // Gone for every later query; this frame's phase step still runs.
        Object.Destroy();
    }

    /// <summary>Writes the run into this director's result slot.</summary>
    protected abstract void WriteResult(int hour, int min, int sec, int kills);

    // A phase's clock stops at 0; what the last frame had beyond it is dropped.
    private void CountDown(ref double left)
    {
        if (left > 0)
        {
            left = Math.Max(0, left - Time.Delta);
        }
    }

    private static void SetActive(SceneObject? target, bool active) => target?.SetActive(active);
}
