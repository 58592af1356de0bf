using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Everything drawn in one frame, in order: the 3D scene through the main camera (or a plain
/// background without one), particles, the UI, the crosshair in mouse mode and the overlay.
/// Call between BeginDrawing and EndDrawing; needs an open window.
/// </summary>
public sealed partial class FrameRenderer : IDisposable
{
    private readonly ParticleBatch _particles = new();

    public FrameRenderer()
    {
        Scene = new SceneRenderer();
        Text = new TextRenderer();
    }

    public SceneRenderer Scene { get; }
    public TextRenderer Text { get; }
    public PerformanceOverlay Overlay { get; } = new();

    public void Draw(Engine engine, Vector2 screen)
    {
        var camera = Scene.FindCamera(engine);
        if (camera is not null)
        {
            Raylib.ClearBackground(ToRaylib(SkyRenderer.Below(camera)));
            _particles.Clear();
            CollectParticles(engine, _particles);
            Scene.Draw(engine, camera, screen, _particles);
        }
        else
        {
            Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 26, 255));
        }
        DrawUi(engine, screen);
        if (camera is not null && engine.Input.Mode == InputMode.Mouse && engine.Input.CursorLocked)
        {
            Desktop.Crosshair.Draw(screen, Crosshair);
        }
        Overlay.Draw(engine, Scene, Text);
    }

    public static Raylib_cs.Color ToRaylib(Platform.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.A * 255), 0, 255));

    public void Dispose()
    {
        Scene.Dispose();
        Text.Dispose();
    }
}
