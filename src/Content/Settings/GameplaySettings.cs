namespace Holdout.Content;

/// <summary>How the game is played: mouse or touch controls, and the crosshair.</summary>
public sealed class GameplaySettings
{
    public static readonly string[] InputModes = ["mouse", "touch"];

    public string InputMode { get; set; } = "mouse";
    public CrosshairSettings Crosshair { get; set; } = new();

    public GameplaySettings Clone() => new() { InputMode = InputMode, Crosshair = Crosshair.Clone() };
}
