using Holdout.Platform;

namespace Holdout.Content;

/// <summary>One control of the settings panel: shows its value from the settings and writes changes back.</summary>
public abstract class SettingsRow : Component
{
    public SettingsPanel? Panel;

    /// <summary>Shows the value the settings hold now.</summary>
    public abstract void Refresh();
}
