using Holdout.Content;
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
            options = CommandLine.Parse(args, catalog, File.ReadAllText);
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
                return HeadlessRun.Run(options, catalog, log, data, startScene, bot, GameReport.Write, session.Files);
            }
            return WindowRun.Run(options, catalog, log, data, startScene, GameReport.Write, session.Files);
        }
        catch (Exception e)
        {
            log.Error($"the game failed: {e}");
            return 1;
        }
    }

    /// <summary>The title screen when the scene list has one, else the first scene.</summary>
    private static string? DefaultScene(SceneCatalog catalog) =>
        (catalog.Find(0) ?? catalog.All.FirstOrDefault())?.Name;
}
