using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer : IFlashlightTarget
{
    private readonly FlashlightShadow _flash = new(ShapeCount);

    // The spot light picked this frame (the player's flashlight in the night levels).
    private Light? _spot;
    private uint _flashFramebuffer;
    private uint _flashTexture;

    /// <summary>Whether the flashlight's shadow map was drawn for the last frame (high, with the flashlight on).</summary>
    public bool FlashlightShadowDrawn { get; private set; }

    /// <summary>Meshes drawn into the flashlight's shadow map last frame.</summary>
    public int FlashlightCasters { get; private set; }

    /// <summary>Whether the flashlight's depth target exists (made at high when the flashlight first shines, freed on leaving high).</summary>
    public bool HasFlashlightMap => _flash.HasMap;

    private void CreateFlashlightResources()
    {
        unsafe
        {
            // The flashlight's map rides on the material's third texture slot, which the lit shader reads as texture2.
            _shader.Locs[(int)ShaderLocationIndex.MapNormal] = Raylib.GetShaderLocation(_shader, "texture2");
            _material.Shader = _shader;
        }
        // Points at its own unit even while no map is bound, so it never shares one with the atlas.
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "texture2"), (int)MaterialMapIndex.Normal, ShaderUniformDataType.Int);
    }

    /// <summary>Aims this frame's flashlight map, making its target on first need at high and freeing it below high.</summary>
    private void PrepareFlashlight() => _flash.Begin(Quality, _spot, this);

    bool IFlashlightTarget.CreateMap()
    {
        _flashFramebuffer = Rlgl.LoadFramebuffer();
        _flashTexture = Rlgl.LoadTextureDepth(FlashlightShadow.Size, FlashlightShadow.Size, false);
        Rlgl.FramebufferAttach(_flashFramebuffer, _flashTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_flashFramebuffer) || !GraphicsDevice.MakeShadowTexture(_flashTexture))
        {
            // Without a usable depth target the flashlight shines unshadowed, as below high.
            ReleaseFlashlightMap();
            return false;
        }
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Normal].Texture = new Texture2D
            {
                Id = _flashTexture,
                Width = FlashlightShadow.Size,
                Height = FlashlightShadow.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR32,
            };
        }
        return true;
    }

    void IFlashlightTarget.FreeMap() => ReleaseFlashlightMap();

    private void ReleaseFlashlightMap()
    {
        if (_flashFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_flashFramebuffer);
        }
        if (_flashTexture != 0)
        {
            Rlgl.UnloadTexture(_flashTexture);
        }
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Normal].Texture = default;
        }
        _flashFramebuffer = 0;
        _flashTexture = 0;
        FlashlightShadowDrawn = false;
    }

    /// <summary>A solid mesh that may stand in the flashlight's beam.</summary>
    private void AddFlashCaster(in Matrix4x4 world, int shape, Platform.Transform owner)
    {
        if (_flash.On)
        {
            _flash.Offer(world, shape, _radius[shape], owner);
        }
    }

    /// <summary>Draws the casters' depth as the lamp sees them and hands the lit shader the matrix to look it up.</summary>
    private void DrawFlashlightMap()
    {
        if (!_flash.On)
        {
            FlashlightShadowDrawn = false;
            FlashlightCasters = 0;
            Raylib.SetShaderValue(_shader, _locs.FlashShadows, 0, ShaderUniformDataType.Int);
            return;
        }
        var target = new RenderTexture2D
        {
            Id = _flashFramebuffer,
            Texture = new Texture2D { Width = FlashlightShadow.Size, Height = FlashlightShadow.Size },
        };
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        var eye = _flash.Position;
        var forward = _flash.Direction;
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lamp = new Camera3D(GpuSpace.Point(eye), GpuSpace.Point(eye + forward), GpuSpace.Point(up), _flash.FieldOfView,
            CameraProjection.Perspective);
        Rlgl.SetClipPlanes(FlashlightShadow.Near, _flash.Range + 1f);
        Raylib.BeginMode3D(lamp);
        var lampViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Back faces, as for the sun: a lit face then never meets its own depth.
        Rlgl.SetCullFace(0);
        FlashlightCasters = 0;
        for (var shape = 0; shape < ShapeCount; shape++)
        {
            // The full meshes: what stands in the beam is near, and its outline shows.
            var batch = _flash.Casters(shape);
            if (batch.Count > 0)
            {
                Raylib.DrawMeshInstanced(_meshes[shape], _depthMaterial, batch.Items, batch.Count);
                FlashlightCasters += batch.Count;
            }
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        ResumeOuterTarget();
        Raylib.SetShaderValueMatrix(_shader, _locs.FlashViewProjection, lampViewProjection);
        Raylib.SetShaderValue(_shader, _locs.FlashShadows, 1, ShaderUniformDataType.Int);
        // A texel's width one metre from the lamp; the shader scales it by the distance.
        var texel = 2f * MathF.Tan(_flash.FieldOfView * 0.5f * Rotations.DegToRad) / FlashlightShadow.Size;
        Raylib.SetShaderValue(_shader, _locs.FlashTexel, texel, ShaderUniformDataType.Float);
        FlashlightShadowDrawn = true;
    }
}
