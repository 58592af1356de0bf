/*
 * Builds a fresh catalog that ties each build index and name to the method that fills that scene.
 * The methods are passed as delegates, so no scene is built here.
 */
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The scene list of the game: every scene we author, by build index and name.</summary>
public static class GameScenes
{
    public static SceneCatalog Catalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "Title", TitleScene.Build);
        catalog.Add(1, "Wave1", WaveLevels.BuildWave1);
        catalog.Add(2, "Wave2", WaveLevels.BuildWave2);
        catalog.Add(3, "Wave3", WaveLevels.BuildWave3);
        catalog.Add(4, "Wave4", WaveLevels.BuildWave4);
        catalog.Add(5, "Wave5", WaveLevels.BuildWave5);
        catalog.Add(6, "Wave6", WaveLevels.BuildWave6);
        // The main menu, timed levels and world test take their index from a constant in their own
        // class, while the rest use literals; a new literal must not clash with those constants.
        catalog.Add(MainMenuScene.BuildIndex, "MainMenu", MainMenuScene.Build);
        catalog.Add(TimedLevels.SurvivalIndex, "Survival", TimedLevels.BuildSurvival);
        catalog.Add(TimedLevels.StagesIndex, "Stages", TimedLevels.BuildStages);
        catalog.Add(TimedLevels.PhasesIndex, "Phases", TimedLevels.BuildPhases);
        catalog.Add(TimedLevels.NightfallIndex, "Nightfall", TimedLevels.BuildNightfall);
        // Test arenas, not on the menu.
        catalog.Add(20, "Sandbox", SandboxScene.Build);
        catalog.Add(21, "RenderTest", RenderTestScene.Build);
        catalog.Add(WorldTestScene.BuildIndex, "WorldTest", WorldTestScene.Build);
        return catalog;
    }
}
