/*
 * Checks the three record displays of the main menu, which turn the static time and death records
 * into text. Build makes a scene with one row per display and returns the text components, so a
 * test sets records, steps a frame and compares the strings. The displays read the records while
 * frames run, so a step is needed before a change can be seen.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class MenuBestTimeTests : GameTest
{
    private static (HeadlessHost Host, UiText[][] Texts) Build()
    {
        // The scene builder below captures this array and fills it when host.Start runs it, so the
        // rows are complete only after that call.
        var texts = new UiText[3][];
        var catalog = new SceneCatalog().Add(10, "MainMenu", scene =>
        {
            for (var k = 0; k < 3; k++)
            {
                var row = scene.Create($"Row{k + 1}");
                // The order of the four texts fixes the order of the strings in the tests:
                // _BestTime, _NTime, _BestDead, _NDead.
                var t = texts[k] = [new UiText(), new UiText(), new UiText(), new UiText()];
                for (var j = 0; j < 4; j++)
                {
                    row.AddChild($"T{k}{j}").Add(t[j]);
                }
                // Each slot has a component type of its own, so the row number picks the type
                // rather than a setting.
                switch (k)
                {
                    case 0:
                        row.Add(new MenuBestTimeLev1 { _BestTime = t[0], _NTime = t[1], _BestDead = t[2], _NDead = t[3] });
                        break;
                    case 1:
                        row.Add(new MenuBestTimeLev2 { _BestTime = t[0], _NTime = t[1], _BestDead = t[2], _NDead = t[3] });
                        break;
                    default:
                        row.Add(new MenuBestTimeLev3 { _BestTime = t[0], _NTime = t[1], _BestDead = t[2], _NDead = t[3] });
                        break;
                }
            }
        });
        var host = new HeadlessHost(catalog);
        host.Start("MainMenu");
        return (host, texts);
    }

    private static string[] Shown(UiText[] row) => [.. row.Select(t => t.Text)];

    [Fact]
    public void Each_display_shows_its_own_slot_and_changes_nothing()
    {
        (AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1, AllScore.NHour1, AllScore.NMin1, AllScore.NSec1) = (1, 5, 9, 0, 6, 10);
        (AllScore.BestDeadLevT1, AllScore.NDeadLevT1) = (40, 55);
        (AllScore.BestHour2, AllScore.BestMin2, AllScore.BestSec2) = (100, 0, 0);
        (AllScore.NMin2, AllScore.NSec2, AllScore.NDeadLevT2) = (59, 59, 1234);
        (AllScore.BestSec3, AllScore.BestDeadLevT3, AllScore.NHour3) = (7, 3, 2);
        var (host, texts) = Build();

        host.Step();

        // Each part is padded to two digits, so 1, 5, 9 becomes 01:05:09; the 100 hours in the
        // next row keep all three digits.
        Assert.Equal(["01:05:09", "00:06:10", "40", "55"], Shown(texts[0]));
        Assert.Equal(["100:00:00", "00:59:59", "0", "1234"], Shown(texts[1]));
        Assert.Equal(["00:00:07", "02:00:00", "3", "0"], Shown(texts[2]));
        // Only the in-level result panels promote a last run; the menu leaves the worse best as it is.
        Assert.Equal((1, 5, 9, 40), (AllScore.BestHour1, AllScore.BestMin1, AllScore.BestSec1, AllScore.BestDeadLevT1));
    }

    [Fact]
    public void A_changed_record_shows_in_the_next_frame()
    {
        var (host, texts) = Build();
        host.Step();
        Assert.Equal(["00:00:00", "00:00:00", "0", "0"], Shown(texts[0]));

        // Changed with the scene already running; one step must show 30 seconds as 00:00:30
        // without a reload.
        AllScore.NSec1 = 30;
        AllScore.BestDeadLevT1 = 8;
        host.Step();

        Assert.Equal(["00:00:00", "00:00:30", "8", "0"], Shown(texts[0]));
    }
}
