using Holdout.Platform;

namespace Holdout.Content;

/// <summary>A line that says something about the settings only while it holds (empty otherwise).</summary>
public sealed class SettingsNote : SettingsRow
{
    public Func<bool> When = () => false;
    public string Text = "";
    public UiText? Label;

    public override void Refresh()
    {
        if (Label is not null)
        {
            Label.Text = When() ? Text : "";
        }
    }
}
