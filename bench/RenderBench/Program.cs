using System.Globalization;
using Holdout.Desktop;
using Holdout.Platform;

namespace Holdout.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "window")
        {
            return Window(args);
        }
        var frames = args.Length >= 1 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        var width = args.Length >= 3 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280;
        var height = args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;
        return RenderBench.Run(frames, width, height);
    }

    /// <summary>window &lt;scene&gt; &lt;frames&gt; &lt;png&gt; [overlay] [yaw]: the window host on its own, for looking at scenes.</summary>
    private static int Window(string[] args)
    {
        var host = new WindowHost(new WindowOptions
        {
            Frames = args.Length > 2 ? long.Parse(args[2], CultureInfo.InvariantCulture) : 120,
            ScreenshotPath = args.Length > 3 ? args[3] : null,
            VSync = false,
            ShowOverlay = args.Length > 4 && args[4] == "overlay",
        });
        if (args.Length > 5)
        {
            // A start yaw for the camera, to check that a positive yaw turns the view right.
            var yaw = float.Parse(args[5], CultureInfo.InvariantCulture);
            var applied = false;
            host.BeforeFrame += engine =>
            {
                if (!applied && engine.FindByName("Main Camera") is { } camera)
                {
                    applied = true;
                    camera.Transform.LocalEulerAngles = camera.Transform.LocalEulerAngles with { Y = yaw };
                }
            };
        }
        return host.Run((input, audio) => new Engine(new EngineOptions
        {
            Catalog = BusyScene.Catalog(),
            Input = input,
            Audio = audio,
        }), args.Length > 1 ? args[1] : "RenderTest");
    }
}
