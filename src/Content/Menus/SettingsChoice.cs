using Holdout.Platform;

namespace Holdout.Content;

/// <summary>A button that steps through a fixed list of choices; a value not in the list shows as it stands.</summary>
public sealed class SettingsChoice : SettingsRow
{
    public string[] Values = [];
    public string[] Labels = [];
    public Func<string> Read = () => "";
    public Action<string> Write = _ => { };
    public UiText? Caption;

    public void Next()
    {
        if (Values.Length == 0)
        {
            return;
        }
        var i = Array.IndexOf(Values, Read());
        Write(Values[(i + 1) % Values.Length]);
        Panel?.Changed();
        Refresh();
    }

    public override void Refresh()
    {
        if (Caption is null)
        {
            return;
        }
        var value = Read();
        var i = Array.IndexOf(Values, value);
        Caption.Text = i >= 0 && i < Labels.Length ? Labels[i] : value;
    }
}
