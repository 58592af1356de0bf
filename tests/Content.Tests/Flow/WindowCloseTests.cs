/*
 * Closes the window in four scenes and checks that each one quits, and that a save is made in all
 * but the title scene.
 */
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class WindowCloseTests
{
    [Theory]
    [InlineData("Wave1", true)]
    [InlineData("Phases", true)]
    [InlineData("MainMenu", true)]
    [InlineData("Title", false)]
    public void Closing_the_window_quits_and_saves_where_the_scenes_own_quit_saves(string scene, bool saves)
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-close-").FullName;
        try
        {
            var host = new HeadlessHost(GameScenes.Catalog(), data: new DataFolder(data));
            host.Start(scene);
            host.StepFrames(3);
            // Counted just before closing, so that a save made while the scene started is not
            // taken for the one made on quitting.
            var before = host.Engine.Events.Count("saved");
            WindowClose.Quit(host.Engine);
            host.Step();
            Assert.True(host.Engine.Scenes.QuitRequested);
            Assert.Equal(saves, host.Engine.Events.Count("saved") > before);
            Assert.Equal(saves, File.Exists(data + "/saves/save.sv"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
