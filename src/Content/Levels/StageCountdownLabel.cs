using System.Globalization;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The five-stage level's HUD line: the running stage and its remaining minutes and seconds.</summary>
public sealed class StageCountdownLabel : Component
{
    public ManagLoWaveSecundum? Stages;

    private UiText? _text;
    private int _shown = -1;

    protected override void OnStart() => _text = Get<UiText>();

    protected override void OnFrame()
    {
        if (_text is null)
        {
            return;
        }
        var stage = Stages is null || Stages.IsDestroyed ? 6 : Stage(Stages);
        var key = stage * 100_000 + ManagLoWaveSecundum.min * 100 + ManagLoWaveSecundum.sec;
        if (key == _shown)
        {
            return;
        }
        _shown = key;
        _text.Text = stage switch
        {
            <= 5 => string.Format(CultureInfo.InvariantCulture, "Stage {0}/5  {1:D2}:{2:D2}", stage, ManagLoWaveSecundum.min, ManagLoWaveSecundum.sec),
            _ when Stages is { setF: true } => "Finish them off!",
            _ => "",
        };
    }

    private static int Stage(ManagLoWaveSecundum s) =>
        s.setA ? 1 : s.setB ? 2 : s.setC ? 3 : s.setD ? 4 : s.setE ? 5 : 6;
}
