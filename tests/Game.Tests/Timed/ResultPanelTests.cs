/*
 * Checks how a finished timed run is merged into the stored best, first by calling
 * TimedRunPanel.Promote with plain numbers and then by running the three panel components in a
 * stepped scene. Results live in static fields of AllScore, which the nested Slot helper writes
 * and reads by slot number. Slots must be written after the TimedWorld is constructed, because its
 * constructor resets the game's statics. SurvivalTests reads recorded runs through the same
 * helper.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class ResultPanelTests : IDisposable
{
    /// <summary>
    /// Stays null in the Promote theory, which needs no engine, so Dispose has to accept null.
    /// </summary>
    private TimedWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Time and kills are judged apart, so the best can mix two runs: 6:10 with 4 kills against
    /// 5:30 with 11 gives 6:10 with 11. Time counts as a whole, so 1:00:00 beats 0:59:59 although
    /// its minutes and seconds are smaller. 700,000 hours are 2,520,000,000 seconds, above the
    /// 32-bit limit of 2,147,483,647.
    /// </summary>
    public static TheoryData<int[], int[], int[]> Runs => new()
    {
        // best h, m, s, kills | last h, m, s, kills | best afterwards
        { [0, 0, 0, 0], [0, 2, 14, 9], [0, 2, 14, 9] },
        { [0, 5, 30, 10], [0, 6, 10, 10], [0, 6, 10, 10] },
        { [0, 6, 10, 10], [0, 5, 30, 3], [0, 6, 10, 10] },
        { [0, 6, 10, 4], [0, 5, 30, 11], [0, 6, 10, 11] },
        { [0, 5, 30, 11], [0, 6, 10, 4], [0, 6, 10, 11] },
        { [1, 0, 0, 7], [0, 59, 59, 7], [1, 0, 0, 7] },
        { [0, 59, 59, 7], [1, 0, 0, 7], [1, 0, 0, 7] },
        { [0, 3, 3, 3], [0, 3, 3, 3], [0, 3, 3, 3] },
        // Loaded values are taken as they are; hours this large overflow a 32-bit duration.
        { [700_000, 0, 0, 5], [1, 0, 0, 5], [700_000, 0, 0, 5] },
        { [1, 0, 0, 5], [700_000, 0, 0, 5], [700_000, 0, 0, 5] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_last_run_becomes_the_best_where_it_is_longer_or_has_more_kills(int[] best, int[] last, int[] expected)
    {
        // Promote changes the best through ref parameters, so it works on locals and the row's
        // array stays as declared.
        int h = best[0], m = best[1], s = best[2], k = best[3];
        TimedRunPanel.Promote(ref h, ref m, ref s, ref k, last[0], last[1], last[2], last[3]);
        Assert.Equal(expected, new[] { h, m, s, k });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_panel_promotes_and_shows_its_own_slot_only(int slot)
    {
        // Assigned inside the scene callback, which has run by the time the constructor returns.
        UiText best = null!, last = null!, bestDead = null!, lastDead = null!;
        _world = new TimedWorld(scene =>
        {
            best = TimedWorld.Text(scene, "Best");
            last = TimedWorld.Text(scene, "Last");
            bestDead = TimedWorld.Text(scene, "BestDead");
            lastDead = TimedWorld.Text(scene, "LastDead");
            var o = scene.Create("Panel");
            Component panel = slot switch
            {
                1 => new LevelScoreT1 { _BestTime = best, _NTime = last, _BestDead = bestDead, _NDead = lastDead },
                2 => new LevelScoreT2 { _BestTime = best, _NTime = last, _BestDead = bestDead, _NDead = lastDead },
                _ => new LevelScoreT3 { _BestTime = best, _NTime = last, _BestDead = bestDead, _NDead = lastDead },
            };
            o.Add(panel);
        });
        // Every slot holds a better last run; only the panel's own slot may change.
        for (var i = 1; i <= 3; i++)
        {
            // Each slot gets its own numbers, so a panel reading the wrong one shows up: panel 2
            // must print 102:05:09 and 22, never 103:05:09.
            Slot.Write(i, best: (0, 6, 10, 10), last: (100 + i, 5, 9, 20 + i));
        }
        _world.Step();

        // Hours are not cut to two digits.
        Assert.Equal($"{100 + slot}:05:09", best.Text);
        Assert.Equal($"{100 + slot}:05:09", last.Text);
        Assert.Equal($"{20 + slot}", bestDead.Text);
        Assert.Equal($"{20 + slot}", lastDead.Text);
        for (var i = 1; i <= 3; i++)
        {
            // The other two slots keep 6:10 and 10 kills although better last runs wait in them.
            Assert.Equal(i == slot ? (100 + i, 5, 9, 20 + i) : (0, 6, 10, 10), Slot.Best(i));
        }

        // A worse run later shows against the kept best.
        Slot.Write(slot, best: Slot.Best(slot), last: (0, 1, 5, 2));
        // The panel has already run, so the new last time also proves that its labels follow later
        // changes. 1:05 with 2 kills loses on both counts.
        _world.Step();
        Assert.Equal($"{100 + slot}:05:09", best.Text);
        Assert.Equal("00:01:05", last.Text);
        Assert.Equal("2", lastDead.Text);
    }

    [Fact]
    public void A_panel_on_an_inactive_object_changes_nothing()
    {
        _world = new TimedWorld(scene =>
        {
            var o = scene.Create("Panel");
            o.Add(new LevelScoreT1());
            o.SetActive(false);
        });
        // Four minutes and 5 kills would beat the zeros, so an unchanged best means the panel did
        // not run.
        Slot.Write(1, best: (0, 0, 0, 0), last: (0, 4, 0, 5));
        _world.Step(5);
        Assert.Equal((0, 0, 0, 0), Slot.Best(1));
    }

    /// <summary>Reads and writes one result slot of the shared state.</summary>
    internal static class Slot
    {
        /// <summary>
        /// Tuple order is hours, minutes, seconds, kills and must match the field order in each
        /// case. A slot other than 1 or 2 goes to slot 3.
        /// </summary>
        public static void Write(int slot, (int H, int M, int S, int K) best, (int H, int M, int S, int K) last)
        {
            switch (slot)
            {
                case 1:
                    (AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1, AllScore.BestDeadLevT1) = best;
                    (AllScore.NHour1, AllScore.NMin1, AllScore.NSec1, AllScore.NDeadLevT1) = last;
                    break;
                case 2:
                    (AllScore.BestHour2, AllScore.BestMin2, AllScore.BestSec2, AllScore.BestDeadLevT2) = best;
                    (AllScore.NHour2, AllScore.NMin2, AllScore.NSec2, AllScore.NDeadLevT2) = last;
                    break;
                default:
                    (AllScore.BestHour3, AllScore.BestMin3, AllScore.BestSec3, AllScore.BestDeadLevT3) = best;
                    (AllScore.NHour3, AllScore.NMin3, AllScore.NSec3, AllScore.NDeadLevT3) = last;
                    break;
            }
        }

        /// <summary>
        /// Uses the same order as Write, so results compare directly with tuple literals.
        /// </summary>
        public static (int, int, int, int) Best(int slot) => slot switch
        {
            1 => (AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1, AllScore.BestDeadLevT1),
            2 => (AllScore.BestHour2, AllScore.BestMin2, AllScore.BestSec2, AllScore.BestDeadLevT2),
            _ => (AllScore.BestHour3, AllScore.BestMin3, AllScore.BestSec3, AllScore.BestDeadLevT3),
        };

        public static (int, int, int, int) Last(int slot) => slot switch
        {
            1 => (AllScore.NHour1, AllScore.NMin1, AllScore.NSec1, AllScore.NDeadLevT1),
            2 => (AllScore.NHour2, AllScore.NMin2, AllScore.NSec2, AllScore.NDeadLevT2),
            _ => (AllScore.NHour3, AllScore.NMin3, AllScore.NSec3, AllScore.NDeadLevT3),
        };
    }
}
