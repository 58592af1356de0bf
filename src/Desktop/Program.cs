using Holdout.Content;
using Holdout.Platform;

namespace Holdout.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
        var log = new GameLog(new ConsoleLogSink());
        FileLogSink? file = null;
        if (data.TryEnsure(out var folderError))
        {
            file = new FileLogSink(Path.Combine(data.Path, "holdout.log"));
            log.AddSink(file);
        }
        else
        {
            log.Warning($"cannot use the data folder {data.Path}: {folderError}; nothing will be saved");
        }
        try
        {
            if (options.Headless)
            {
                Action<Engine, ScriptedInputDevice>? bot = !options.Bot ? null
                    : options.BotSkill == BotSkill.Perfect ? new PlayerBot(options.Seed).BeforeFrame
                    : new SkilledBot(options.Seed, options.BotSkill).BeforeFrame;
                return HeadlessRun.Run(options, catalog, log, data, startScene, bot, GameReport.Write);
            }
            return WindowRun.Run(options, catalog, log, data, startScene, GameReport.Write);
        }
        finally
        {
            log.Flush();
            file?.Dispose();
        }
    }

    /// <summary>The title screen when the scene list has one, else the first scene.</summary>
    private static string? DefaultScene(SceneCatalog catalog) =>
        (catalog.Find(0) ?? catalog.All.FirstOrDefault())?.Name;
}
