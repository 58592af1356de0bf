using System.Numerics;
using Raylib_cs;

namespace Holdout.Desktop;

public sealed partial class FrameRenderer
{
    private RenderTexture2D _sceneTarget;
    private Vector2 _sceneTargetSize;
    private bool _drawingToTarget;

    /// <summary>How the crosshair is drawn (the player's settings).</summary>
    public CrosshairLook Crosshair { get; set; } = CrosshairLook.Default;

    /// <summary>Share of the window's pixels the 3D view is drawn at (0.5–1); the UI stays sharp.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>A gain on the 3D view (0.5–1.5; 1 as authored), for dark screens at night.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>
    /// Starts the 3D view: into an offscreen picture when it is scaled down or brightened, else
    /// straight to the window. Returns the size the view is drawn at.
    /// </summary>
    private Vector2 BeginSceneView(Vector2 screen)
    {
        var scale = Math.Clamp(RenderScale, 0.25f, 1f);
        _drawingToTarget = scale < 0.999f || MathF.Abs(Brightness - 1f) > 0.001f;
        if (!_drawingToTarget)
        {
            Scene.SetOuterTarget(null);
            return screen;
        }
        var size = new Vector2(MathF.Max(1, MathF.Round(screen.X * scale)), MathF.Max(1, MathF.Round(screen.Y * scale)));
        if (size != _sceneTargetSize)
        {
            ReleaseSceneTarget();
            _sceneTarget = Raylib.LoadRenderTexture((int)size.X, (int)size.Y);
            Raylib.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
            _sceneTargetSize = size;
        }
        Raylib.BeginTextureMode(_sceneTarget);
        Scene.SetOuterTarget(_sceneTarget);
        return size;
    }

    /// <summary>Puts the offscreen view on the window, stretched and with the brightness gain.</summary>
    private void EndSceneView(Vector2 screen)
    {
        if (!_drawingToTarget)
        {
            return;
        }
        Raylib.EndTextureMode();
        var source = new Rectangle(0, 0, _sceneTargetSize.X, -_sceneTargetSize.Y);
        var dest = new Rectangle(0, 0, screen.X, screen.Y);
        var gain = Math.Clamp(Brightness, 0f, 2f);
        Raylib.DrawTexturePro(_sceneTarget.Texture, source, dest, Vector2.Zero, 0, Tint(MathF.Min(1f, gain)));
        if (gain > 1f)
        {
            // Added once more at the excess: colour × gain, clipped at white.
            Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.DrawTexturePro(_sceneTarget.Texture, source, dest, Vector2.Zero, 0, Tint(gain - 1f));
            Raylib.EndBlendMode();
        }
    }

    private static Raylib_cs.Color Tint(float f)
    {
        var v = (byte)Math.Clamp(MathF.Round(f * 255), 0, 255);
        return new Raylib_cs.Color(v, v, v, (byte)255);
    }

    private void ReleaseSceneTarget()
    {
        if (_sceneTargetSize != Vector2.Zero)
        {
            Raylib.UnloadRenderTexture(_sceneTarget);
            _sceneTargetSize = Vector2.Zero;
        }
    }
}
