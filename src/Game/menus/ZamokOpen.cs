using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A lock over a level button: it stays while its unlock flag is false and removes itself for the scene once it is true.</summary>
public class ZamokOpen : Component
{
    /// <summary>Index of the flag in <see cref="OpenLevel.Level"/> that opens this lock.</summary>
    public int Zlevel;

    protected override void OnFrame() => Object.SetActive(!Flags.Get(OpenLevel.Level, Zlevel));
}
