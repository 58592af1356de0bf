namespace Holdout.Platform;

/// <summary>
/// The render quality asked for by the player's settings or the command line, and the one the
/// window's renderer actually draws with. Changing it never rebuilds the scene: the renderer
/// picks the new value up on its next frame.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>The asked-for quality; null leaves the choice to the renderer (by the graphics device).</summary>
    public RenderQuality? Requested { get; set; }

    /// <summary>What the renderer drew the last frame with (Low where nothing draws, as headless).</summary>
    public RenderQuality Active { get; set; }

    /// <summary>The settings' and command line's name of a quality.</summary>
    public static string Name(RenderQuality quality) => quality switch
    {
        RenderQuality.Medium => "medium",
        RenderQuality.High => "high",
        _ => "low",
    };

    /// <summary>Reads "low", "medium" or "high" (any case); false for anything else.</summary>
    public static bool TryParse(string? text, out RenderQuality quality)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "low":
                quality = RenderQuality.Low;
                return true;
            case "medium":
                quality = RenderQuality.Medium;
                return true;
            case "high":
                quality = RenderQuality.High;
                return true;
            default:
                quality = RenderQuality.Low;
                return false;
        }
    }
}
