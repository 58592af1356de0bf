using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Level clock of elapsed play time in whole seconds of game time: a clock second passes in the
/// frame in which the game time since the start reaches the next whole second, so a long frame's
/// surplus counts towards the next one and the clock never runs ahead or behind the game.
/// </summary>
public class Secundm : Component
{
    public static int hour;
    public static int min;
    public static int sec;

    /// <summary>Game time gathered towards the next clock second (a single-precision copy).</summary>
    public float _secM;
    public UiText? text;

    // Summed in double since the start, as the survival clock is. Waiting for 0.99 s and dropping
    // what a second left over ran this clock ahead at 144 frames a second (143 frames make
    // 0.993 s) and behind on uneven frames.
    private double _elapsed;
    private long _counted;

    // The label only changes once a second; keep the last reading so a frame does not allocate.
    private ClockText _shown;

    protected override void OnStart()
    {
        text = Get<UiText>();
        hour = 0;
        min = 0;
        sec = 0;
    }

    protected override void OnFrame()
    {
        _elapsed += Time.Delta;
        var whole = (long)_elapsed;
        for (; _counted < whole; _counted++)
        {
            sec++;
            Roll();
        }
        Roll();
        _secM = (float)(_elapsed - whole);
        _shown.Show(text, hour, min, sec);
    }

    // Carries full seconds into minutes and minutes into hours, every frame, so a reading others
    // wrote (a result screen's test, say) rolls over as the clock's own does.
    private static void Roll()
    {
        if (sec >= 60)
        {
            min += sec / 60;
            sec %= 60;
        }
        if (min >= 60)
        {
            hour += min / 60;
            min %= 60;
        }
    }
}
