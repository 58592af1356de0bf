using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Asks before a pause-panel button ends the run (main menu, restart) when that loses something:
/// the run's money and stars in a level that banks them at its end, the run itself in a level
/// that records it at its end. With nothing at stake the button acts at once.
/// </summary>
public sealed class LeaveQuestion : Component
{
    public UiPanel? Panel;
    public AudioSource? Click;

    /// <summary>What the button did before it asked (the flow controller's own operation).</summary>
    public Action? Go;

    /// <summary>The level banks its money and stars when it is won.</summary>
    public bool Banks = true;

    /// <summary>The pause panel it is asked over: play resumed under it (the pad's Start) takes the question away too.</summary>
    public UiPanel? Over;

    protected override void OnStart()
    {
        if (Panel is not null)
        {
            Panel.Drawn = false;
        }
    }

    protected override void OnLateFrame()
    {
        if (Panel is { Drawn: true } && Over is { Drawn: false })
        {
            Panel.Drawn = false;
        }
    }

    /// <summary>The pause-panel button: ask, or go straight on when nothing would be lost.</summary>
    public void Ask()
    {
        if (!RunLossNote.HasStake(Banks))
        {
            Go?.Invoke();
            return;
        }
        ClickSound.Play(Click);
        if (Panel is not null)
        {
            Panel.Drawn = true;
        }
    }

    /// <summary>"Stay": back to the pause panel.</summary>
    public void Stay()
    {
        ClickSound.Play(Click);
        if (Panel is not null)
        {
            Panel.Drawn = false;
        }
    }

    /// <summary>The answer that leaves: the button's own operation (it plays its click).</summary>
    public void Confirm()
    {
        if (Panel is not null)
        {
            Panel.Drawn = false;
        }
        Go?.Invoke();
    }
}
