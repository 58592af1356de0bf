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
        DeviceName = GraphicsDevice.RendererName();
        DeviceQuality = GraphicsDevice.DefaultQuality(DeviceName);
    }

    /// <summary>The OpenGL renderer string, if it could be read.</summary>
    public string? DeviceName { get; }

    /// <summary>The quality chosen for the device when nothing asks for another.</summary>
    public RenderQuality DeviceQuality { get; }

    /// <summary>A quality fixed for the whole run (the command line); it wins over the settings.</summary>
    public RenderQuality? Pinned { get; set; }

    /// <summary>The quality of the last frame drawn.</summary>
    public RenderQuality Quality => Scene.Quality;

    public SceneRenderer Scene { get; }
    public TextRenderer Text { get; }
    public PerformanceOverlay Overlay { get; } = new();

    public void Draw(Engine engine, Vector2 screen)
    {
        // Switching only changes how the next frame is drawn; the scene is left as it is.
        var quality = GraphicsDevice.Resolve(Pinned, engine.Rendering.Requested, DeviceQuality);
        Scene.Quality = quality;
        engine.Rendering.Active = quality;
        var camera = engine.Cameras.Current;
        if (camera is not null)
        {
            var view = BeginSceneView(screen);
            Raylib.ClearBackground(ToRaylib(SkyRenderer.Below(camera)));
            _particles.Clear();
            CollectParticles(engine, _particles);
            Scene.Draw(engine, camera, view, _particles);
            EndSceneView(screen);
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
        ReleaseSceneTarget();
        Scene.Dispose();
        Text.Dispose();
    }
}
