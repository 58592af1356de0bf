namespace Holdout.Game;

/// <summary>Two-phase timed level director writing timed result slot 2.</summary>
public class ManagLoWaveTime_2 : ManagLoWaveTime
{
    public override int Slot => 2;

    protected override void WriteResult(int hour, int min, int sec, int kills)
    {
        AllScore.NHour2 = hour;
        AllScore.NMin2 = min;
        AllScore.NSec2 = sec;
        AllScore.NDeadLevT2 = kills;
    }
}
