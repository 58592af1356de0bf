using Holdout.Platform;

namespace Holdout.Game;

public partial class LevelManager
{
    private static readonly float[] WaveFactor = [1f, 1.2f, 1.4f, 1.7f];
    private static readonly float[] BigDivisor = [2.5f, 2.4f, 2.3f, 2.3f];

    /// <summary>The next wave, called once after the pause that follows a wave's end.</summary>
    private void RestWave()
    {
        _wave++;
        _SpounPointEnemy.Clear();
        _SpounStars.Clear();
        Proverka = 0;
        WaveManager(_wave + 1);
        EnemyEmt();
        _stopSpaun = false;
        _wavescer?.LevelWave(_wave + 1, _waveTEnemy.Length);
        Engine.Events.Record("waveStarted", (_wave + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Chooses <paramref name="elzone"/> different zones at random and collects their spawn points.</summary>
    private void WaveManager(int elzone)
    {
        _zonfull = new bool[_spaunZone.Length];
        var n = Math.Min(elzone, _spaunZone.Length);
        for (var i = 0; i < n; i++)
        {
            int a;
            do
            {
                a = Random.Range(0, _spaunZone.Length);
            }
            while (_zonfull[a]);
            _zonaGo = Engine.FindByName(_spaunZone[a]);
            if (_zonaGo is not null)
            {
                Gooo = [.. GetChildsWithTag(_zonaGo, _enemPointag)];
                _SpounPointEnemy.AddRange(Gooo);
                _SpounStars.AddRange(GetChildsWithTag(_zonaGo, _starsPointag));
                _zonfull[a] = true;
            }
        }
        _stopSpaun = false;
    }

    /// <summary>Intervals of the current wave from its full duration, then the four spawn sequences.</summary>
    private void EnemyEmt()
    {
        var w = _wave;
        if (w >= 0 && w < WaveFactor.Length && w < _waveTEnemy.Length)
        {
            var t = _waveTEnemy[w];
            var a = (float)_amtSpEnemy;
            var f = WaveFactor[w];
            var k = BigDivisor[w];
            if (w == 0)
            {
                _smallEnemTime = t / a;
                _bigEnemTime = t / (a / k);
                _starsTime = t / _amtStars;
                _helthTime = t / _amtHelth;
            }
            else
            {
                _smallEnemTime = t / (a * f);
                _bigEnemTime = t / ((a * f) / k);
                _starsTime = (t / _amtStars) * f;
                _helthTime = (t / _amtHelth) * f;
            }
        }
        StartSequence("SpSmallEnemy", SpSmallEnemy());
        StartSequence("SpBigEnemy", SpBigEnemy());
        StartSequence("SpStar", SpStar());
        StartSequence("SpHelthy", SpHelthy());
    }

    /// <summary>The health listener: the first announced health of 0 or less is reported once.</summary>
    private void OnHealthChanged(int health)
    {
        _helthPlayer = health;
        CHHelth();
    }

    private void CHHelth()
    {
        if (_helthPlayer > 0 || _dedOk)
        {
            return;
        }
        StopAllSequences();
        _dedOk = true;
        _reloadscrit?.PlayerDead();
    }

    /// <summary>Adds the listener again; nothing in the game calls it.</summary>
    public void ZapuskHL()
    {
        if (_playhelth?.OnHelthchange is { } e)
        {
            e.AddListener(OnHealthChanged);
        }
        else
        {
            Log.Write("Не получил");
        }
    }

    /// <summary>
    /// The last wave's clock ran out: bank the level's money and stars, unlock, save, show the
    /// result. A player who is dead (or restarting) by then has lost the level: the clock only
    /// ran on behind the game-over panel, so nothing is banked or unlocked.
    /// </summary>
    private void GameEnd()
    {
        if (_dedOk || _playhelth is { _currentHealllth: < 1 })
        {
            return;
        }
        AllScore.TotalMoneyScore += ScoreManager.score;
        AllScore.TotalStarScore += StarsScore.stars;
        Flags.Set(OpenLevel.Level, Levelindex, true);
        if (Levelindex == 3)
        {
            Flags.Set(OpenLevel.Level, 7, true);
        }
        if (Levelindex == 6)
        {
            Flags.Set(OpenLevel.Level, 9, true);
        }
        Engine.Events.Record("levelComplete", $"money {ScoreManager.score}, stars {StarsScore.stars}");
        _saveLoad?.SaveParametr();
        _reloadscrit?._levelScore();
    }
}
