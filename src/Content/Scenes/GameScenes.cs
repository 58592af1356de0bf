using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The scene list of the game: every scene we author, by build index and name.</summary>
public static class GameScenes
{
    public static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(21, "RenderTest", RenderTestScene.Build);
        catalog.Add(20, "Sandbox", SandboxScene.Build);
        catalog.Add(WorldTestScene.BuildIndex, "WorldTest", WorldTestScene.Build);
        return catalog;
    }
}
