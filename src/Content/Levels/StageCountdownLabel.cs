using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The five-stage level's HUD line: the running stage and its remaining minutes and seconds.
/// Each stage's start goes into the run's events ("stageStarted", A to E; F once the last enemy
/// is awaited), so a run report shows the stages switching.
/// </summary>
public sealed class StageCountdownLabel : Component
{
    private static readonly string[] Letters = ["A", "B", "C", "D", "E", "F"];

    public ManagLoWaveSecundum? Stages;

    /// <summary>Colour of the line in each stage (its bay's colour); the label keeps its own where none is given.</summary>
    public Color[] StageColors = [];

    private UiText? _text;
    private int _shown = -1;
    private int _stage;

    protected override void OnStart() => _text = Get<UiText>();

    protected override void OnFrame()
    {
        if (_text is null)
        {
            return;
        }
        var stage = Stages is null || Stages.IsDestroyed ? 7 : Stage(Stages);
        if (stage != _stage && stage <= 6)
        {
            Engine.Events.Record("stageStarted", Letters[stage - 1]);
            if (stage <= StageColors.Length)
            {
                _text.Color = StageColors[stage - 1];
            }
        }
        _stage = stage;
        var key = stage * 100_000 + ManagLoWaveSecundum.min * 100 + ManagLoWaveSecundum.sec;
        if (key == _shown)
        {
            return;
        }
        _shown = key;
        // Written as characters: a new second makes no string.
        Span<char> chars = stackalloc char[40];
        var length = 0;
        if (stage <= 5)
        {
            SpanText.Append(chars, ref length, "Stage ");
            SpanText.AppendNumber(chars, ref length, stage);
            SpanText.Append(chars, ref length, "/5  ");
            SpanText.AppendNumber(chars, ref length, ManagLoWaveSecundum.min, 2);
            SpanText.Append(chars, ref length, ":");
            SpanText.AppendNumber(chars, ref length, ManagLoWaveSecundum.sec, 2);
        }
        _text.SetText(stage switch
        {
            <= 5 => chars[..length],
            6 => "Finish them off!",
            _ => "",
        });
    }

    /// <summary>1 to 5 while a stage runs, 6 while the last enemies are awaited, 7 once the director is done.</summary>
    private static int Stage(ManagLoWaveSecundum s) =>
        s.setA ? 1 : s.setB ? 2 : s.setC ? 3 : s.setD ? 4 : s.setE ? 5 : s.setF ? 6 : 7;
}
