using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The "won" tick on an area card: drawn while the level flag that its win sets is on. Read every
/// frame, since the save that sets the flags is loaded by the menu's own start-up.
/// </summary>
public sealed class WonMark : Component
{
    /// <summary>The level flag (<see cref="OpenLevel.Level"/>) the area's win sets.</summary>
    public int Flag = -1;

    public UiElement[] Parts = [];

    private int _shown = -1;

    /// <summary>Whether the tick shows now.</summary>
    public bool Shown => _shown == 1;

    protected override void OnLateFrame()
    {
        var won = Flags.Get(OpenLevel.Level, Flag) ? 1 : 0;
        if (won == _shown)
        {
            return;
        }
        _shown = won;
        foreach (var part in Parts)
        {
            part.Enabled = won == 1;
        }
    }
}
