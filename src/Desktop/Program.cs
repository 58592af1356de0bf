using Holdout.Content;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeRaylib.Install();
        var catalog = GameScenes.Catalog();
        RunOptions options;
        try
        {
            options = CommandLine.Parse(args, catalog, CommandLine.ReadScript);
        }
        catch (CommandLine.UsageException e)
        {
            Console.Error.WriteLine($"holdout: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        var startScene = options.Scene ?? DefaultScene(catalog);
        if (startScene is null)
        {
            Console.Error.WriteLine("holdout: the scene list is empty");
            return 1;
        }
        var data = options.DataDir is { } dir ? new DataFolder(dir) : DataFolder.Default();
        using var session = RunSession.Open(data, options.Headless, DisplayProbe.CanOpen);
        if (session.Failure is { } failure)
        {
            return failure;
        }
        var log = session.Log;
        try
        {
            if (options.Headless)
            {
                Action<Engine, ScriptedInputDevice>? bot = options.Bot ? new PlayerBot(options.Seed).BeforeFrame : null;
                return HeadlessRun.Run(options, catalog, log, data, startScene, bot, GameReport.Write, session.Files, LoadFirst(options, catalog));
            }
            return WindowRun.Run(options, catalog, log, data, startScene, GameReport.Write, session.Files, LoadFirst(options, catalog));
        }
        catch (Exception e)
        {
            log.Error($"the game failed: {e}");
            return 1;
        }
    }

    /// <summary>
    /// A run that starts in a level loads the save first, as the main menu's start-up would have:
    /// on a blank profile the level's first save point would overwrite the real progress. The
    /// title leads to the menu, and the menu loads for itself.
    /// </summary>
    private static Action<Engine>? LoadFirst(RunOptions options, SceneCatalog catalog) =>
        options.Scene is { } first && first != "MainMenu" && first != DefaultScene(catalog) ? SaveLoad.Load : null;

    /// <summary>The title screen when the scene list has one, else the first scene.</summary>
    private static string? DefaultScene(SceneCatalog catalog) =>
        (catalog.Find(0) ?? catalog.All.FirstOrDefault())?.Name;
}
