
/*
 * Gives tests a known starting state by assigning a literal to each static that the game's classes
 * share. The assignments do not depend on one another, so their order is free. StaticsResetTests
 * finds the mutable statics by reflection, dirties them and calls ResetAll, so a static added to
 * the game needs a line here or that test fails. It only checks that the dirty value is gone, so
 * the literals must be kept equal to the game's own initial values by hand.
 */
namespace Holdout.Game.Tests;

/// <summary>
/// Puts every shared static back to the value it has when its class is first used. Runs before
/// every test of the game and content test assemblies (see <see cref="ResetGameStaticsAttribute"/>).
/// </summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        AllScore.adShowNow = false;
        AllScore.TotalMoneyScore = 0;
        AllScore.TotalStarScore = 0;
        // Not everything starts at zero: this value, the next three and the sensitivity of 1 have
        // real starting amounts.
        AllScore.AutomatDamag = 10;
        AllScore.BlasterDamag = 100;
        AllScore.BlasterCollPatron = 8;
        AllScore.PlayerHalth = 100;
        AllScore.BestHour1 = 0;
        AllScore.BestMin1 = 0;
        AllScore.BestSec1 = 0;
        AllScore.NHour1 = 0;
        AllScore.NMin1 = 0;
        AllScore.NSec1 = 0;
        AllScore.BestHour2 = 0;
        AllScore.BestMin2 = 0;
        AllScore.BestSec2 = 0;
        AllScore.NHour2 = 0;
        AllScore.NMin2 = 0;
        AllScore.NSec2 = 0;
        AllScore.BestHour3 = 0;
        AllScore.BestMin3 = 0;
        AllScore.BestSec3 = 0;
        AllScore.NHour3 = 0;
        AllScore.NMin3 = 0;
        AllScore.NSec3 = 0;
        AllScore.BestDeadLevT1 = 0;
        AllScore.BestDeadLevT2 = 0;
        AllScore.BestDeadLevT3 = 0;
        AllScore.NDeadLevT1 = 0;
        AllScore.NDeadLevT2 = 0;
        AllScore.NDeadLevT3 = 0;
        AllScore.MouseSesetive = 1.0f;
        CameraFPS._invetmouse = false;

        ScoreManager.score = 0;
        StarsScore.stars = 0;
        KristalScore.m_Kristal = 0;
        EnemyDeadScore.EnemDead = 0;
        BlastScore.score = 0;
        TotEnemyScoreText.scoreEnemy = 0;
        TotStarsScoreText.stars = 0;

        // New arrays are made on each call, because Progress.Apply installs a test's own arrays
        // here and clearing those in place would alter that test's data.
        OpenLevel.Level = new bool[10];
        UpgrOpenClose.closeIMG = new bool[10];
        Inventory.keys = new bool[20];

        ReloadScript.LevEnd = 0;
        ReloadScript.LevelComplite = false;
        ReloadScript.LevelTimeComplite = false;
        ReloadScriptTimeLev.LevEnd = 0;
        ReloadScriptTimeLev.LevelComplite = false;
        ReloadScriptTimeLev.LevelTimeComplite = false;

        Secundm.hour = 0;
        Secundm.min = 0;
        Secundm.sec = 0;
        Secundm2.timeTimer = TimeSpan.Zero;
        ManagLoWaveSecundum.sec = 0;
        ManagLoWaveSecundum.min = 0;

        // Null drops the reference to an object left from an earlier test's world.
        WaveManagerALL._waveManag = null;
        WaveManagerALL._AMSpEnemy = 0;
        WaveManagerALL._AMtStars = 0;
        WaveManagerALL._AMtHelth = 0;

        BoolPool._blasterpool = [];
        BoolPool._gunPool = [];
        ReloadBlaster.m_TimerDown = 0f;
        ReloadBlaster.ColPatron = 0;
        CameraFPS._invetmouse = false;

        AudioMenu._clip1 = null;
        AudioMenu._clip2 = null;
        DontDestroyMenu._instansMenu = null;
        DontDestrInventar._donDesrtInvent = null;
    }
}
