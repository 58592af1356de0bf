namespace Holdout.Desktop;

public sealed partial class FrameRenderer
{
    /// <summary>How the crosshair is drawn (the player's settings).</summary>
    public CrosshairLook Crosshair { get; set; } = CrosshairLook.Default;
}
