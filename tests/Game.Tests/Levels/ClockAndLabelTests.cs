/*
 * Checks the level clock, which counts game time, the stopwatch, which follows the device clock,
 * and the wave label. Clocks builds all three with their texts, and the tests then step frames,
 * change the frame length or move the host's clock and compare the shown text. Both clocks begin
 * with the first stepped frame, so a reading depends on how many frames ran since then.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class ClockAndLabelTests
{
    /// <summary>
    /// Adds each text to its object before the component that writes to it. No frame is stepped
    /// here, so a test can still act before start-up.
    /// </summary>
    private static (Fixture F, UiText Play, UiText Real, WaveScr Wave, UiText WaveText) Clocks(Action<Fixture>? before = null)
    {
        UiText? play = null, real = null, waveText = null;
        WaveScr? wave = null;
        var f = new Fixture(scene =>
        {
            var a = scene.Create("LevelClock");
            play = a.Add(new UiText());
            a.Add(new Secundm());
            var b = scene.Create("RealClock");
            real = b.Add(new UiText());
            b.Add(new Secundm2());
            var c = scene.Create("WaveLabel");
            waveText = c.Add(new UiText());
            wave = c.Add(new WaveScr());
        });
        return (f, play!, real!, wave!, waveText!);
    }

    [Fact]
    public void The_play_clock_counts_a_second_per_60_frames_and_rolls_into_hours()
    {
        var (f, play, _, _, _) = Clocks();
        // The hour set before the first frame has to be gone afterwards, since the clock zeroes
        // itself on start-up. 59 frames make 0.98 s, so no second may show yet.
        Secundm.hour = 4;
        f.Step(59);
        Assert.Equal(0, Secundm.hour);
        Assert.Equal(0, Secundm.sec);
        f.Step();
        Assert.Equal(1, Secundm.sec);
        Assert.Equal("00:00:01", play.Text);

        // One second short of the hour, so the next second has to carry through both fields:
        // 00:59:59 becomes 01:00:00.
        Secundm.min = 59;
        Secundm.sec = 59;
        f.Step(60);
        Assert.Equal((1, 0, 0), (Secundm.hour, Secundm.min, Secundm.sec));
        Assert.Equal("01:00:00", play.Text);
    }

    [Fact]
    public void A_long_frame_carries_its_surplus_into_the_next_second()
    {
        var (f, _, _, _, _) = Clocks();
        f.Step();
        f.Host.StepSeconds = 0.3f;
        // A clock that started again from 0 at each second would need four of these frames every
        // time (4 × 0.3 = 1.2 s), and would still show 1 where 2 is expected below.
        f.Step();
        Assert.Equal(0, Secundm.sec);
        // 1/60 + 4 × 0.3 s: the first second passes on the fourth long frame.
        f.Step(3);
        Assert.Equal(1, Secundm.sec);
        // 2.12 s: the 0.22 s left over from the first second count towards the second one.
        f.Step(3);
        Assert.Equal(2, Secundm.sec);
        // 1/60 + 10 × 0.3 = 3.02 s in total.
        f.Step(3);
        Assert.Equal(3, Secundm.sec);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(100)]
    [InlineData(144)]
    public void An_hour_of_frames_on_the_play_clock_neither_drifts_nor_runs_ahead(int fps)
    {
        var (f, play, _, _, _) = Clocks();
        f.Host.StepSeconds = 1f / fps;
        // Every frame the clock shows the whole seconds of game time gone: not one frame early,
        // not one late (at 100 frames a second a frame is a little under 0.01 s in single
        // precision, so the game itself reaches 3725 s a frame after 372,500 frames).
        var start = f.Engine.Time.Now;
        long wrong = 0;
        // 3725 s is 1 h 2 min 5 s, so the run crosses both roll-overs. The one extra frame lets
        // the total reach 3725 s at rates where the summed frames fall just short.
        for (var frame = 0; frame < (3725 * fps) + 1; frame++)
        {
            f.Step();
            var total = (Secundm.hour * 3600L) + (Secundm.min * 60L) + Secundm.sec;
            // Compares in every frame and not only at the end, so an error that later evens out is
            // counted too.
            if (total != (long)(f.Engine.Time.Now - start))
            {
                wrong++;
            }
        }
        Assert.Equal(0, wrong);
        Assert.Equal("01:02:05", play.Text);
    }

    [Fact]
    public void In_a_pause_the_play_clock_stands_and_the_stopwatch_runs_on()
    {
        var (f, play, real, _, _) = Clocks();
        f.Seconds(3);
        f.Engine.Time.Scale = 0;
        // Frames are counted here because game time stands still. 180 + 300 frames have run in
        // all, and 479 / 60 = 7.98 s shows as 7.
        f.Step(300);
        Assert.Equal("00:00:03", play.Text);
        // 479 real frames since the stopwatch started in the first frame.
        Assert.Equal("00:00:07", real.Text);
    }

    [Fact]
    public void The_stopwatch_follows_the_device_clock_and_shows_only_the_hours_of_a_day()
    {
        var (f, _, real, _, _) = Clocks();
        f.Step();
        // The hours shown are the hours part of the span, not its total. After the second jump the
        // span is 24 h 5 min, so the text is "00:05:00" and the day appears only in timeTimer.
        f.Host.Clock.LocalNow += TimeSpan.FromHours(2) + TimeSpan.FromMinutes(5);
        f.Step();
        Assert.Equal("02:05:00", real.Text);
        f.Host.Clock.LocalNow += TimeSpan.FromHours(22);
        f.Step();
        Assert.Equal("00:05:00", real.Text);
        Assert.Equal(1, Secundm2.timeTimer.Days);
    }

    [Fact]
    public void A_device_clock_set_back_before_the_start_shows_each_change_of_the_span()
    {
        var (f, _, real, _, _) = Clocks();
        f.Step();
        var begin = f.Engine.FindFirst<Secundm2>()!.timeBegin;
        // Frames of no real time, so the span is exactly the offset set below.
        f.Host.StepSeconds = 0f;
        (double Offset, string Shown)[] readings =
        [
            (-1.0, "00:00:-01"),
            (-0.5, "00:00:00"),
            (-61.2, "00:-01:-01"),
            (-60.7, "00:-01:00"),
            (1.5, "00:00:01"),
        ];
        // Minutes and seconds are each cut towards zero and keep their own sign: -61.2 s is -1 min
        // and -1.2 s, shown as "00:-01:-01", while -60.7 s leaves -0.7 s, shown as 00. Rounding
        // down would put -1.0 and -0.5 in the same second although their texts differ, so it
        // cannot be used to detect a change.
        foreach (var (offset, shown) in readings)
        {
            f.Host.Clock.LocalNow = begin + TimeSpan.FromSeconds(offset);
            f.Step();
            Assert.Equal(shown, real.Text);
        }
    }

    [Fact]
    public void A_clock_label_written_over_shows_the_reading_again_within_the_same_second()
    {
        var (f, play, real, _, _) = Clocks();
        // Stopping half way through a second means the next frame brings no new reading. The text
        // can only come back if the clock looks at the label and not just at its own value.
        f.Seconds(2.5);
        play.Text = "?";
        real.Text = "?";
        f.Step();
        Assert.Equal("00:00:02", play.Text);
        Assert.Equal("00:00:02", real.Text);
    }

    [Fact]
    public void The_wave_label_works_before_its_own_start_up()
    {
        // No frame is stepped, so the label's start-up has not run. LevelWave has to reach its
        // text without relying on it.
        var (_, _, _, wave, text) = Clocks();
        wave.LevelWave(1, 4);
        Assert.Equal("1/4", text.Text);
        wave.LevelWave(12, 40);
        Assert.Equal("12/40", text.Text);
    }
}
