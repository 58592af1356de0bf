/*
 * Maps a result slot number to that slot's own group of static score fields. SetLast stores a run
 * and Promote then merges it into the best, so Promote has to follow SetLast or it compares the
 * previous run again. Each switch sends any number other than 1 and 2 to slot 3, without an error.
 */
namespace Holdout.Game;

/// <summary>A timed level's best and last run in the score table, by result slot 1, 2 or 3.</summary>
internal static class TimedSlot
{
    public static (int Hour, int Min, int Sec, int Kills) Best(int slot) => slot switch
    {
        1 => (AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1, AllScore.BestDeadLevT1),
        2 => (AllScore.BestHour2, AllScore.BestMin2, AllScore.BestSec2, AllScore.BestDeadLevT2),
        _ => (AllScore.BestHour3, AllScore.BestMin3, AllScore.BestSec3, AllScore.BestDeadLevT3),
    };

    public static (int Hour, int Min, int Sec, int Kills) Last(int slot) => slot switch
    {
        1 => (AllScore.NHour1, AllScore.NMin1, AllScore.NSec1, AllScore.NDeadLevT1),
        2 => (AllScore.NHour2, AllScore.NMin2, AllScore.NSec2, AllScore.NDeadLevT2),
        _ => (AllScore.NHour3, AllScore.NMin3, AllScore.NSec3, AllScore.NDeadLevT3),
    };

    /// <summary>
    /// The tuple is matched by position, so hour, minute, second and kills must keep this order in
    /// each case.
    /// </summary>
    public static void SetLast(int slot, (int Hour, int Min, int Sec, int Kills) run)
    {
        switch (slot)
        {
            case 1:
                (AllScore.NHour1, AllScore.NMin1, AllScore.NSec1, AllScore.NDeadLevT1) = run;
                break;
            case 2:
                (AllScore.NHour2, AllScore.NMin2, AllScore.NSec2, AllScore.NDeadLevT2) = run;
                break;
            default:
                (AllScore.NHour3, AllScore.NMin3, AllScore.NSec3, AllScore.NDeadLevT3) = run;
                break;
        }
    }

    /// <summary>Promotes the slot's last run into its best where it is better.</summary>
    public static void Promote(int slot)
    {
        switch (slot)
        {
            case 1:
                // The best fields go by ref and change in place. Time and kills are judged apart:
                // with a best of 0:02:10 and 30 kills, a last run of 0:03:05 and 20 kills gives
                // 185 >= 130 seconds, so the time is replaced while the 30 kills stay.
                TimedRunPanel.Promote(ref AllScore.BestHour1, ref AllScore.BestMin1, ref AllScore.BestSec1, ref AllScore.BestDeadLevT1,
                    AllScore.NHour1, AllScore.NMin1, AllScore.NSec1, AllScore.NDeadLevT1);
                break;
            case 2:
                TimedRunPanel.Promote(ref AllScore.BestHour2, ref AllScore.BestMin2, ref AllScore.BestSec2, ref AllScore.BestDeadLevT2,
                    AllScore.NHour2, AllScore.NMin2, AllScore.NSec2, AllScore.NDeadLevT2);
                break;
            default:
                TimedRunPanel.Promote(ref AllScore.BestHour3, ref AllScore.BestMin3, ref AllScore.BestSec3, ref AllScore.BestDeadLevT3,
                    AllScore.NHour3, AllScore.NMin3, AllScore.NSec3, AllScore.NDeadLevT3);
                break;
        }
    }
}
