/*
 * Starts either the render benchmark or a plain window for looking at a scene. Main goes to Window
 * when the first argument is "window"; otherwise it reads numbers and hands over to
 * RenderBench.Run. Window turns its arguments, which are told apart by position alone, into host
 * options and at most one camera hook that runs before each frame.
 */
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
        // Width and height count only as a pair: with one of them missing, both defaults stand.
        // Text that is not a number throws.
        var width = args.Length >= 3 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1280;
        var height = args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 720;
        return RenderBench.Run(frames, width, height);
    }

    /// <summary>
    /// window &lt;scene&gt; &lt;frames&gt; &lt;png&gt; [overlay|nav|overlay+nav|-] [yaw] [x,y,z,pitch,yaw] [low|medium|high]: the
    /// window host on its own, for looking at scenes (nav starts with the navigation view shown;
    /// the last argument looks through a fixed camera of its own instead of the scene's).
    /// </summary>
    private static int Window(string[] args)
    {
        // The fifth argument is searched for words, so "overlay+nav" turns on both views and "-"
        // neither. An unknown quality name leaves Quality null.
        var host = new WindowHost(new WindowOptions
        {
            Frames = args.Length > 2 ? long.Parse(args[2], CultureInfo.InvariantCulture) : 120,
            ScreenshotPath = args.Length > 3 ? args[3] : null,
            VSync = false,
            ShowOverlay = args.Length > 4 && args[4].Contains("overlay", StringComparison.Ordinal),
            ShowNavigation = args.Length > 4 && args[4].Contains("nav", StringComparison.Ordinal),
            Quality = args.Length > 7 && RenderSettings.TryParse(args[7], out var quality) ? quality : null,
        });
        // A fixed camera wins over the start yaw, but the yaw's place must still be filled for the
        // later arguments to line up.
        if (args.Length > 6)
        {
            var v = Array.ConvertAll(args[6].Split(','), a => float.Parse(a, CultureInfo.InvariantCulture));
            SceneObject? overview = null;
            var cameras = new List<Camera>();
            host.BeforeFrame += engine =>
            {
                // Made on the first frame and again if it was destroyed, for instance along with
                // its scene.
                if (overview is null || overview.IsDestroyed)
                {
                    overview = engine.CreateObject("Overview");
                    overview.Transform.SetPositionAndRotation(new System.Numerics.Vector3(v[0], v[1], v[2]), Rotations.Euler(v[3], v[4], 0));
                    overview.Add(new Camera { FieldOfView = 65 });
                }
                // Searched anew each frame, since a scene may bring cameras of its own that must
                // lose the main role; the list is reused.
                cameras.Clear();
                engine.FindAll(cameras);
                foreach (var c in cameras)
                {
                    c.IsMain = c.Object == overview;
                }
            };
        }
        else if (args.Length > 5)
        {
            // A start yaw for the camera, to check that a positive yaw turns the view right.
            var yaw = float.Parse(args[5], CultureInfo.InvariantCulture);
            // The yaw is set once, on the first frame that has the camera, so later turning is not
            // overwritten.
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
