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
        RunReplay? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try
            {
                replay = RunReplay.Play(options, out options);
            }
            catch (ReplayException e)
            {
                Console.Error.WriteLine($"holdout: cannot play the replay {replayPath}: {e.Message}");
                return 2;
            }
        }
        var startScene = options.Scene ?? DefaultScene(catalog);
        if (startScene is null)
        {
            Console.Error.WriteLine("holdout: the scene list is empty");
            return 1;
        }
        // A replay plays in a folder of its own holding the recorded run's save and settings.
        var data = replay is not null ? replay.PrepareDataFolder()
            : options.DataDir is { } dir ? new DataFolder(dir) : DataFolder.Default();
        try
        {
            return RunIn(data, options, catalog, startScene, replay);
        }
        finally
        {
            if (replay is not null && options.ReplayPath is not null)
            {
                RunReplay.RemoveDataFolder(data);
            }
        }
    }

    private static int RunIn(DataFolder data, RunOptions options, SceneCatalog catalog, string startScene, RunReplay? replay)
    {
        using var session = RunSession.Open(data, options.Headless, DisplayProbe.CanOpen);
        if (session.Failure is { } failure)
        {
            return failure;
        }
        var log = session.Log;
        using var stop = StopSignal.Listen();
        if (options.RecordPath is not null)
        {
            replay = RunReplay.Record(options, startScene, data, options.ScriptPath is { } script ? File.ReadAllText(script) : "");
        }
        try
        {
            if (options.Headless)
            {
                Action<Engine, ScriptedInputDevice>? bot = !options.Bot ? null
                    : options.BotSkill == BotSkill.Perfect ? new PlayerBot(options.Seed).BeforeFrame
                    : new SkilledBot(options.Seed, options.BotSkill).BeforeFrame;
                return HeadlessRun.Run(options, catalog, log, data, startScene, bot, GameReport.Write, session.Files, LoadFirst(options, catalog), replay, stop);
            }
            return WindowRun.Run(options, catalog, log, data, startScene, GameReport.Write, session.Files, LoadFirst(options, catalog), replay, stop);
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
