using Holdout.Platform;

namespace Holdout.Content;

/// <summary>An on/off button: a click flips the value and applies it at once.</summary>
public sealed class SettingsToggle : SettingsRow
{
    public Func<bool> Read = () => false;
    public Action<bool> Write = _ => { };
    public UiText? Caption;

    public void Flip()
    {
        Write(!Read());
        Panel?.Changed();
        Refresh();
    }

    public override void Refresh()
    {
        if (Caption is not null)
        {
            Caption.Text = Read() ? "On" : "Off";
        }
    }
}
