using Holdout.Content;
using Holdout.Desktop;
using Holdout.Platform;

namespace Holdout.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "window")
        {
            // window <scene> <frames> <png>: the window host on its own, for looking at scenes.
            var host = new WindowHost(new WindowOptions
            {
                Frames = args.Length > 2 ? long.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 120,
                ScreenshotPath = args.Length > 3 ? args[3] : null,
                VSync = false,
                ShowOverlay = args.Length > 4 && args[4] == "overlay",
            });
            return host.Run((input, audio) => new Engine(new EngineOptions
            {
                Catalog = GameScenes.Catalog(),
                Input = input,
                Audio = audio,
            }), args.Length > 1 ? args[1] : "RenderTest");
        }
        Console.WriteLine("usage: holdout-bench-render window <scene> <frames> <png> [overlay]");
        return 2;
    }
}
