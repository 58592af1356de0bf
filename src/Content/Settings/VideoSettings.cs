namespace Holdout.Content;

/// <summary>The window, the frame pacing and the picture.</summary>
public sealed class VideoSettings
{
    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [0, 60, 120, 144, 240];

    public const float FieldOfViewMin = 70f;
    public const float FieldOfViewMax = 110f;
    public const float RenderScaleMin = 0.5f;
    public const float RenderScaleMax = 1f;
    public const float BrightnessMin = 0.5f;
    public const float BrightnessMax = 1.5f;

    /// <summary>The player camera's vertical view before this was a setting.</summary>
    public const float DefaultVerticalFieldOfView = 60f;

    /// <summary>"auto" leaves the choice to the graphics device (low on a software rasteriser).</summary>
    public static readonly string[] Qualities = ["auto", "low", "medium", "high"];

    public bool Fullscreen { get; set; }
    public WindowPlacement Window { get; set; } = new();
    public bool Vsync { get; set; } = true;
    public int FrameCap { get; set; }

    /// <summary>Horizontal degrees on a 16:9 screen (other shapes keep the same vertical view).</summary>
    public float FieldOfView { get; set; } = MathF.Round(ViewAngles.HorizontalAt16By9(DefaultVerticalFieldOfView), 1);

    /// <summary>Share of the window's pixels the 3D view is drawn at, 0.5–1.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>1 is the picture as authored.</summary>
    public float Brightness { get; set; } = 1f;

    public bool ShowFps { get; set; }
    public string Quality { get; set; } = "auto";

    public VideoSettings Clone()
    {
        var copy = (VideoSettings)MemberwiseClone();
        copy.Window = Window.Clone();
        return copy;
    }
}
