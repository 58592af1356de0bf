using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The two-phase levels' HUD line: which phase runs and the whole seconds left in it. Each
/// phase's start goes into the run's events ("phaseStarted", A or B).
/// </summary>
public sealed class PhaseCountdownLabel : Component
{
    public ManagLoWaveTime? Director;

    /// <summary>Colours of the line in phase A and B (the colours of their beds); null keeps the label's own.</summary>
    public Color? ColorA;
    public Color? ColorB;

    private UiText? _text;
    private int _shown = -1;
    private int _phase;

    protected override void OnStart() => _text = Get<UiText>();

    protected override void OnFrame()
    {
        if (_text is null || Director is null || Director.IsDestroyed)
        {
            return;
        }
        var a = Director._TimeElepse;
        var phase = a ? 1 : 2;
        if (phase != _phase)
        {
            _phase = phase;
            Engine.Events.Record("phaseStarted", a ? "A" : "B");
            if ((a ? ColorA : ColorB) is { } color)
            {
                _text.Color = color;
            }
        }
        var left = (int)MathF.Ceiling(a ? Director.timerDownA : Director.timerDownB);
        var key = phase * 100_000 + left;
        if (key == _shown)
        {
            return;
        }
        _shown = key;
        // Written as characters: a new second makes no string.
        Span<char> chars = stackalloc char[40];
        var length = 0;
        SpanText.Append(chars, ref length, a ? "Phase A  " : "Phase B  ");
        SpanText.AppendNumber(chars, ref length, left / 60, 2);
        SpanText.Append(chars, ref length, ":");
        SpanText.AppendNumber(chars, ref length, left % 60, 2);
        _text.SetText(chars[..length]);
    }
}
