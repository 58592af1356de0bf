using Holdout.Platform;

namespace Holdout.Bench;

/// <summary>A HUD like a level's: health bar, counters, clock, weapon buttons.</summary>
internal static class Hud
{
    public static void Build(Scene scene)
    {
        _ = scene;
    }
}
