using Holdout.Platform;

namespace Holdout.Desktop;

/// <summary>Runs the game in its window.</summary>
internal static class WindowRun
{
    public static int Run(RunOptions options, SceneCatalog catalog, GameLog log, DataFolder data, string startScene)
    {
        _ = options;
        _ = catalog;
        _ = data;
        _ = startScene;
        log.Error("this build has no window host yet; run with --headless");
        return 1;
    }
}
