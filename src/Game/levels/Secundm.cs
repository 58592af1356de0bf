using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Level clock of elapsed play time in whole seconds of game time. A clock second passes in the
/// first frame with more than 0.99 s gathered since the last one; the surplus is dropped.
/// </summary>
public class Secundm : Component
{
    public static int hour;
    public static int min;
    public static int sec;

    public float _secM;
    public UiText? text;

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
        _secM += Time.Delta;
        if ((double)_secM > 0.99)
        {
            sec++;
            _secM = 0f;
        }
        if (sec >= 60)
        {
            min++;
            sec = 0;
        }
        if (min >= 60)
        {
            hour++;
            min = 0;
        }
        _shown.Show(text, hour, min, sec);
    }
}
