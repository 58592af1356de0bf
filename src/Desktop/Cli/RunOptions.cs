using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public string? Scene { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public float Step { get; init; } = 1f / 60f;
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public int Seed { get; init; } = 1;
    public bool Bot { get; init; }

    /// <summary>How the built-in player plays; perfect (the all-knowing bot) unless asked.</summary>
    public Holdout.Content.BotSkill BotSkill { get; init; } = Holdout.Content.BotSkill.Perfect;
    public string? ScriptPath { get; init; }
    public InputScript? Script { get; init; }
    public InputMode InputMode { get; init; } = InputMode.Mouse;

    /// <summary>--input was given: its mode wins over the settings for this run.</summary>
    public bool InputModeGiven { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? ReportPath { get; init; }
    public bool VSync { get; init; } = true;
    public RenderQuality? Quality { get; init; }
    public bool Help { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
}
