using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Closing the window quits the way the running scene's own quit does, saving where that quit
/// saves: a level through its flow controller's exit, the main menu after a save (its quit
/// question saved when it opened), the title as its exit button does.
/// </summary>
public static class WindowClose
{
    public static void Quit(Engine engine)
    {
        if (engine.FindFirst<ReloadScript>() is { } level)
        {
            level.ExitGame();
        }
        else if (engine.FindFirst<ReloadScriptTimeLev>() is { } timed)
        {
            timed.ExitGame();
        }
        else if (engine.FindFirst<LoadArea>() is not null)
        {
            engine.FindFirst<SaveLoad>()?.SaveParametr();
            engine.Scenes.Quit();
        }
        else if (engine.FindFirst<StartMenuScript>() is { } title)
        {
            title.ExitGame();
        }
        // Whatever the scene did, the window is closing.
        engine.Scenes.Quit();
    }
}
