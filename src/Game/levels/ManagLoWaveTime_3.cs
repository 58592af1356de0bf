namespace Holdout.Game;

/// <summary>Two-phase timed level director writing timed result slot 3.</summary>
public class ManagLoWaveTime_3 : ManagLoWaveTime
{
    public override int Slot => 3;

    protected override void WriteResult(int hour, int min, int sec, int kills)
    {
        AllScore.NHour3 = hour;
        AllScore.NMin3 = min;
        AllScore.NSec3 = sec;
        AllScore.NDeadLevT3 = kills;
    }
}
