using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Director of the five-stage timed level: stages A to E count down one after the other, each
/// switching its spawner group and star group on as it runs (earlier groups stay on). After the
/// last stage the level ends as soon as no enemy is left: the level's money and stars go to the
/// totals, up to two levels unlock and <see cref="ReloadScript.LevelComplite"/> is raised.
/// </summary>
public class ManagLoWaveSecundum : Component
{
    /// <summary>Seconds left in the current stage.</summary>
    public static int sec;

    /// <summary>Minutes left in the current stage.</summary>
    public static int min;

    public bool setA;
    public bool setB;
    public bool setC;
    public bool setD;
    public bool setE;

    /// <summary>All stages are over; waiting for the last enemy.</summary>
    public bool setF;

    // Stage durations as minutes and seconds, counted down in place.
    public int _minA;
    public int _secA;
    public int _minB;
    public int _secB;
    public int _minC;
    public int _secC;
    public int _minD;
    public int _secD;
    public int _minE;
    public int _secE;

    public SceneObject? manegA;
    public SceneObject? manegB;
    public SceneObject? manegC;
    public SceneObject? manegD;
    public SceneObject? manegE;
    public SceneObject? StarsA;
    public SceneObject? StarsB;
    public SceneObject? StarsC;
    public SceneObject? StarsD;
    public SceneObject? StarsE;

    public int Levelindex;

    /// <summary>Second unlock index; −1 unlocks nothing more.</summary>
    public int Levelindex2 = -1;

    /// <summary>Active objects tagged "Enemy", counted every frame.</summary>
    public int enemyAll;

    /// <summary>Game time gathered towards the next counted second, shared by all stages (a single-precision copy).</summary>
    public float _secMS;

    // Gathered in double and a counted second takes exactly one second off it: dropping what a
    // second left over lost up to a frame every second on uneven frame times, so a stage ran long.
    private double _gathered;

    /// <summary>Mirrors the enemy count; nothing reads it.</summary>
    public int all_enem;

    // A frame time is a single-precision number (1/100 s is a little under 0.01); without the
    // allowance a second of such frames would wait for one frame more. A second counted a
    // little early is paid back by the next, since the whole second comes off what was gathered.
    private const double SecondDue = 1.0 - 1e-4;

    protected override void OnStart()
    {
        _secMS = 0f;
        _gathered = 0;
        setA = true;
        setF = false;
        all_enem = 1;
    }

    protected override void OnFrame()
    {
        enemyAll = Engine.CountWithTag(Tags.enemy);
        all_enem = enemyAll;
        if (setA)
        {
            Stage(ref setA, ref _minA, ref _secA, ref setB);
            Activate(manegA, StarsA);
        }
        if (setB)
        {
            Stage(ref setB, ref _minB, ref _secB, ref setC);
            Activate(StarsB, manegB);
        }
        if (setC)
        {
            Stage(ref setC, ref _minC, ref _secC, ref setD);
            Activate(StarsC, manegC);
        }
        if (setD)
        {
            Stage(ref setD, ref _minD, ref _secD, ref setE);
            Activate(StarsD, manegD);
        }
        if (setE)
        {
            Stage(ref setE, ref _minE, ref _secE, ref setF);
            Activate(StarsE, manegE);
        }
        if (setF && enemyAll <= 0)
        {
            LevelEnd();
        }
    }

    /// <summary>
    /// One frame of a stage's countdown. Publishes the reading from before this frame's count,
    /// then counts a second once a whole second of game time has gathered. A minute borrows into
    /// 59 seconds in the same step in which the seconds reach 0, so every configured minute lasts
    /// 59 counted seconds: a stage set to m minutes and s seconds lasts s + 59 × m seconds (1:00
    /// shows 0:59 from its second frame on).
    /// </summary>
    private void Stage(ref bool running, ref int minutes, ref int seconds, ref bool next)
    {
        if (!running)
        {
            return;
        }
        sec = seconds;
        min = minutes;
        _gathered += Time.Delta;
        if (_gathered >= SecondDue && seconds != 0)
        {
            seconds -= 1;
            _gathered -= 1.0;
        }
        _secMS = (float)_gathered;
        if (seconds >= 1)
        {
            if (minutes < 0)
            {
                minutes = 0;
            }
            return;
        }
        if (minutes != 0)
        {
            minutes -= 1;
            seconds = 59;
            if (minutes < 0)
            {
                minutes = 0;
            }
            return;
        }
        // No minutes and negative seconds is an authoring error: such a stage never ends.
        if (seconds == 0)
        {
            sec = 0;
            min = 0;
            running = false;
            next = true;
        }
    }

    private void LevelEnd()
    {
        setF = false;
        AllScore.TotalMoneyScore += ScoreManager.score;
        AllScore.TotalStarScore += StarsScore.stars;
        ReloadScript.LevelComplite = true;
        Flags.Set(OpenLevel.Level, Levelindex, true);
        Flags.Set(OpenLevel.Level, Levelindex2, true);
        Engine.Events.Record("levelComplete", $"money {ScoreManager.score}, stars {StarsScore.stars}");
        DestroySelf();
    }

    private static void Activate(SceneObject? first, SceneObject? second)
    {
        first?.SetActive(true);
        second?.SetActive(true);
    }
}
