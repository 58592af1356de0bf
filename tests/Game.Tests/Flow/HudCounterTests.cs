/*
 * Checks that HUD labels follow the game's static values. A test builds a small scene through
 * Fixture, whose constructor resets the statics, then sets static fields, steps a frame and reads
 * the label texts. The order matters: the four level counters are cleared in the first step, so
 * values meant to be shown have to be set after it. The last test also measures that rewriting
 * labels in every frame allocates no memory.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class HudCounterTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1500, "1,500")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1234, "-1,234")]
    public void Money_is_grouped_by_thousands_with_a_comma(int value, string shown) => Assert.Equal(shown, CounterText.Money(value));

    [Fact]
    public void A_level_starts_its_four_counters_at_0_and_shows_them_in_their_formats()
    {
        var texts = new Dictionary<string, UiText>();
        var f = new Fixture(scene =>
        {
            // Puts the label on the object before the counter that writes to it. The text starts
            // as "?", so a later "0" proves that the counter wrote it and did not just leave an
            // untouched label.
            void Add<T>(string name, T counter) where T : Component
            {
                var o = scene.Create(name);
                texts[name] = o.Add(new UiText { Text = "?" });
                o.Add(counter);
            }
            Add("Money", new ScoreManager());
            Add("Stars", new StarsScore());
            Add("Crystals", new KristalScore());
            Add("Kills", new EnemyDeadScore());
            Add("Shots", new BlastScore());
            Add("TotalMoney", new TotEnemyScoreText());
            Add("TotalStars", new TotStarsScoreText());
        });
        // These non-zero values are set before the first step, so the zeros read afterwards show
        // that starting the counters clears them. Without them, the reset in the fixture alone
        // would satisfy the assertion.
        ScoreManager.score = 70;
        StarsScore.stars = 5;
        KristalScore.m_Kristal = 2;
        EnemyDeadScore.EnemDead = 9;
        f.Step();
        Assert.Equal(["0", "0", "0", "0"], new[] { "Money", "Stars", "Crystals", "Kills" }.Select(n => texts[n].Text));

        // From the second frame on the counters only read. The same 1500 goes into money and stars
        // because their formats differ: money is grouped as "1,500" and stars stay "1500". The
        // crystal value is left alone, so its label has to keep the "0" from start-up.
        ScoreManager.score = 1500;
        StarsScore.stars = 1500;
        EnemyDeadScore.EnemDead = 12;
        ReloadBlaster.ColPatron = 6;
        AllScore.TotalMoneyScore = 25000;
        AllScore.TotalStarScore = 1200;
        f.Step();
        Assert.Equal("1,500", texts["Money"].Text);
        Assert.Equal("1500", texts["Stars"].Text);
        Assert.Equal("0", texts["Crystals"].Text);
        Assert.Equal("12", texts["Kills"].Text);
        Assert.Equal("6", texts["Shots"].Text);
        // The shot counter and both totals also copy what they show into static fields of their
        // own, so the copies are checked as well as the texts.
        Assert.Equal(6, BlastScore.score);
        Assert.Equal("25,000", texts["TotalMoney"].Text);
        Assert.Equal("1200", texts["TotalStars"].Text);
        Assert.Equal((25000, 1200), (TotEnemyScoreText.scoreEnemy, TotStarsScoreText.stars));

        // A falling value has to reach the label too: 25000 - 300 gives "24,700".
        ReloadBlaster.ColPatron = 5;
        AllScore.TotalMoneyScore -= 300;
        f.Step();
        Assert.Equal("5", texts["Shots"].Text);
        Assert.Equal("24,700", texts["TotalMoney"].Text);
    }

    /// <summary>
    /// The health value stays at 100 throughout. A component that compared only the value with its
    /// last one would skip the write and leave "?" on the second label, so the label itself has to
    /// be part of the comparison.
    /// </summary>
    [Fact]
    public void A_counter_rewrites_a_label_swapped_in_or_written_over_though_its_value_stands()
    {
        UiText? first = null, second = null;
        CurenetPlass? current = null;
        var f = new Fixture(scene =>
        {
            first = scene.Create("H").Add(new UiText());
            second = scene.Create("H2").Add(new UiText { Text = "?" });
            current = scene.Create("Current").Add(new CurenetPlass { HelthCurent = first });
        });
        f.Step();
        Assert.Equal("100", first!.Text);

        current!.HelthCurent = second;
        f.Step();
        Assert.Equal("100", second!.Text);

        second.Text = "?";
        f.Step();
        Assert.Equal("100", second.Text);
    }

    [Fact]
    public void The_upgrade_values_show_beside_the_shop_and_the_loading_picture_flag_lasts_one_step()
    {
        UiText? health = null, gun = null, blaster = null;
        Imagemove? picture = null;
        var f = new Fixture(scene =>
        {
            health = scene.Create("H").Add(new UiText());
            gun = scene.Create("G").Add(new UiText());
            blaster = scene.Create("B").Add(new UiText());
            scene.Create("Current").Add(new CurenetPlass { HelthCurent = health, Autogancurrent = gun, BlasterCurrent = blaster });
            var p = scene.Create("Loading");
            p.Add(new Animator());
            picture = p.Add(new Imagemove());
        });
        f.Step();
        // With the statics freshly reset, the upgrade values are 100, 10 and 8.
        Assert.Equal(("100", "10", "8"), (health!.Text, gun!.Text, blaster!.Text));
        AllScore.PlayerHalth = 130;
        f.Step();
        Assert.Equal("130", health.Text);

        // ImMove raises the flag at once, before any frame runs, and the next step clears it
        // again.
        picture!.ImMove();
        Assert.True(picture.anim!.GetBool("levelLoad"));
        f.Step();
        Assert.False(picture.anim.GetBool("levelLoad"));
    }

    [Fact]
    public void Counters_and_clocks_that_change_every_frame_write_their_labels_without_allocating()
    {
        UiText? money = null, kills = null, clock = null;
        var f = new Fixture(scene =>
        {
            var m = scene.Create("Money");
            money = m.Add(new UiText());
            m.Add(new ScoreManager());
            var k = scene.Create("Kills");
            kills = k.Add(new UiText());
            k.Add(new EnemyDeadScore());
            var c = scene.Create("Clock");
            clock = c.Add(new UiText());
            c.Add(new Secundm());
        });
        f.Step();
        // Past the longest texts the run shows, so the labels' buffers have grown.
        ScoreManager.score = 1_000_000;
        EnemyDeadScore.EnemDead = 1_000;
        // This frame writes "1,000,000" and "1000". The later values go no higher than 1,008,000
        // and 1800, which need no more characters.
        f.Step();
        // One unmeasured window of the same frames first, on this thread: the first clock
        // second and the first formatting on a thread set up lazy state the runtime keeps per
        // thread, and which pool thread runs this test (and what it ran before) varies.
        var windows = new long[4];
        for (var w = 0; w < windows.Length; w++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 200; i++)
            {
                ScoreManager.score += 10;
                EnemyDeadScore.EnemDead++;
                // The extra second makes the clock text change in every frame. On game time alone
                // it would change only once in about 60 frames, and most frames would not exercise
                // the write.
                Secundm.sec++; // a clock second every frame, on top of its own
                f.Step();
            }
            windows[w] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Drops the warm-up window and leaves three measured ones. Two of them must show 0 bytes,
        // so a single stray allocation on this thread does not fail the test, while a counter that
        // allocates in each frame does.
        var measured = windows[1..];
        Assert.True(measured.Count(b => b == 0) >= 2, $"bytes per 200-frame window: {string.Join(", ", measured)}");
        // Four windows of 200 frames make 800 rounds: 1,000,000 + 800 × 10 = 1,008,000 and 1,000 +
        // 800 = 1,800. The warm-up window counts here too.
        Assert.Equal("1,008,000", money!.Text);
        Assert.Equal("1800", kills!.Text);
        Assert.Equal(ClockText.Format(Secundm.hour, Secundm.min, Secundm.sec), clock!.Text);
        // 800 written seconds and the 13 s of game time the 802 frames made.
        Assert.Equal("00:13:33", clock.Text);
    }
}
