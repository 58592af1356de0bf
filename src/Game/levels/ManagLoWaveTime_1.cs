namespace Holdout.Game;

/// <summary>Two-phase timed level director writing timed result slot 1.</summary>
public class ManagLoWaveTime_1 : ManagLoWaveTime
{
    public override int Slot => 1;

    protected override void WriteResult(int hour, int min, int sec, int kills)
    {
        AllScore.NHour1 = hour;
        AllScore.NMin1 = min;
        AllScore.NSec1 = sec;
        AllScore.NDeadLevT1 = kills;
    }
}
