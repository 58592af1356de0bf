namespace Holdout.Content;

/// <summary>The windowed size and place, remembered across runs; no place means the system's choice.</summary>
public sealed class WindowPlacement
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public int? X { get; set; }
    public int? Y { get; set; }

    public WindowPlacement Clone() => (WindowPlacement)MemberwiseClone();
}
