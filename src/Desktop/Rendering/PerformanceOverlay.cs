using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The F3 overlay: a frame-time graph, FPS, 1% low, the step split into physics and navigation,
/// objects, enemies and draw figures.
/// </summary>
public sealed class PerformanceOverlay
{
    private const int History = 240;

    private readonly float[] _frameMs = new float[History];
    private readonly float[] _sorted = new float[History];
    private int _next;
    private int _filled;
    private double _physicsTotal;
    private double _worldTotal;
    private double _triggerTotal;
    private double _navigationTotal;

    public bool Visible { get; set; }

    /// <summary>Milliseconds spent in the engine step and in drawing, last frame.</summary>
    public float StepMs { get; set; }

    public float RenderMs { get; set; }

    /// <summary>
    /// Of the last frame's step, milliseconds in physics (all its steps: the world step and the
    /// trigger pass are parts of it) and in navigation.
    /// </summary>
    public float PhysicsMs { get; private set; }

    public float PhysicsWorldMs { get; private set; }

    public float TriggerMs { get; private set; }

    public float NavigationMs { get; private set; }

    /// <summary>
    /// Takes the physics and navigation time of the frame just stepped. The engine keeps running
    /// sums, so one frame's figure is the growth since the last call however many steps it held.
    /// </summary>
    public void SampleEngine(Engine engine)
    {
        var physics = engine.Physics.TotalStepMilliseconds;
        var world = engine.Physics.TotalWorldStepMilliseconds;
        var trigger = engine.Physics.TotalTriggerMilliseconds;
        var navigation = engine.Navigation.TotalStepMilliseconds;
        PhysicsMs = (float)(physics - _physicsTotal);
        PhysicsWorldMs = (float)(world - _worldTotal);
        TriggerMs = (float)(trigger - _triggerTotal);
        NavigationMs = (float)(navigation - _navigationTotal);
        _physicsTotal = physics;
        _worldTotal = world;
        _triggerTotal = trigger;
        _navigationTotal = navigation;
    }

    public void Record(float frameMs)
    {
        _frameMs[_next] = frameMs;
        _next = (_next + 1) % History;
        _filled = Math.Min(_filled + 1, History);
    }

    public void Draw(Engine engine, SceneRenderer? scene, TextRenderer text)
    {
        if (!Visible || _filled == 0)
        {
            return;
        }
        const int x = 12;
        const int y = 12;
        const int w = 520;
        Raylib.DrawRectangle(x - 6, y - 6, w + 12, 228, new Raylib_cs.Color(0, 0, 0, 170));
        var mean = 0f;
        for (var i = 0; i < _filled; i++)
        {
            mean += _frameMs[i];
        }
        mean /= _filled;
        Array.Copy(_frameMs, _sorted, _filled);
        Array.Sort(_sorted, 0, _filled);
        var p99 = _sorted[Math.Min(_filled - 1, (int)(_filled * 0.99f))];
        var fps = mean > 0 ? 1000f / mean : 0;
        var low = p99 > 0 ? 1000f / p99 : 0;

        Span<char> line = stackalloc char[128];
        var white = new Raylib_cs.Color(235, 240, 245, 255);
        Line(text, line, x, y, white, $"FPS {fps:0}   1% low {low:0}   frame {mean:0.0} ms");
        Line(text, line, x, y + 22, white, $"step {StepMs:0.00} ms   draw {RenderMs:0.00} ms");
        Line(text, line, x, y + 44, white, $"physics {PhysicsMs:0.00} (world {PhysicsWorldMs:0.00}, triggers {TriggerMs:0.00})   nav {NavigationMs:0.00} ms");
        Line(text, line, x, y + 66, white, $"objects {engine.LiveObjectCount}   enemies {engine.CountWithTag("Enemy")}");
        if (scene is not null)
        {
            Line(text, line, x, y + 88, white, $"draws {scene.DrawCalls}   meshes {scene.Instances}   triangles {scene.Triangles}   {QualityName(scene.Quality)}");
        }

        // The graph: one bar per frame, 33 ms full height, lines at 16.7 and 33.3 ms.
        const int gy = y + 118;
        const int gh = 96;
        Raylib.DrawRectangle(x, gy, w, gh, new Raylib_cs.Color(20, 24, 30, 200));
        var target = gy + gh - (int)(gh * 16.7f / 33.3f);
        Raylib.DrawLine(x, target, x + w, target, new Raylib_cs.Color(90, 200, 120, 200));
        var bar = w / (float)History;
        for (var i = 0; i < _filled; i++)
        {
            var ms = _frameMs[(_next - _filled + i + History) % History];
            var h = Math.Min(gh, (int)(ms / 33.3f * gh));
            var colour = ms <= 16.7f ? new Raylib_cs.Color(110, 220, 140, 255)
                : ms <= 33.3f ? new Raylib_cs.Color(240, 200, 80, 255) : new Raylib_cs.Color(240, 90, 80, 255);
            Raylib.DrawRectangleV(new Vector2(x + i * bar, gy + gh - h), new Vector2(MathF.Max(1, bar), h), colour);
        }
    }

    private static void Line(TextRenderer text, Span<char> buffer, int x, int y,
        Raylib_cs.Color colour, [System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("buffer")] ref MemoryExtensions.TryWriteInterpolatedStringHandler handler)
    {
        _ = handler;
        if (MemoryExtensions.TryWrite(buffer, ref handler, out var written))
        {
            text.Draw(buffer[..written], new Vector2(x, y), 18, colour);
        }
    }

    private static string QualityName(RenderQuality quality) => quality switch
    {
        RenderQuality.Medium => "medium",
        RenderQuality.High => "high",
        _ => "low",
    };
}
