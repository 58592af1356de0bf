using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Switches the player's flashlight on in a night level whose build index is not one of the wave
/// levels' night indices (the flashlight's own switch knows only those). Acts once, in the first
/// frame, after every start-up has run.
/// </summary>
public sealed class FlashlightOn : Component
{
    public SceneObject? Lamp;

    protected override void OnFrame()
    {
        Lamp?.SetActive(true);
        Enabled = false;
    }
}
