using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>Shadow map sizes per quality (medium, high) in texels a side.</summary>
    public const int MediumShadowSize = 1024;

    public const int HighShadowSize = 2048;

    // Half the width of the square the shadow map covers, in metres, centred ahead of the camera.
    private const float MediumShadowReach = 22f;
    private const float HighShadowReach = 30f;

    // How far back along the sun the shadow camera stands, and the depth it covers.
    private const float ShadowBack = 60f;
    private const float ShadowDepth = 120f;

    // Smaller parts (eyes, trims; limbs too at medium) throw shadows a few texels wide: not worth a draw.
    private const float MinCasterRadius = 0.12f;
    private const float MediumMinCasterRadius = 0.22f;

    // Casters whose top is below this height (metres) lie flat on the ground.
    private const float GroundTop = 0.1f;

    // The square moves in steps of this many texels across the sun (and metres along it), so the
    // level's part of the map, drawn once into a map of its own, holds while the camera walks.
    internal const int StaticStepTexels = 64;
    private const float StaticStepAlong = 4f;

    private readonly InstanceBatch[] _casters = new InstanceBatch[ShapeCount];
    private readonly InstanceBatch[] _staticCasters = new InstanceBatch[ShapeCount];
    private uint _staticFramebuffer;
    private uint _staticTexture;
    private bool _staticValid;
    private bool _staticOn;
    private bool _staticRedraw;
    private Vector3 _staticCentre;
    private Vector3 _staticSun;
    private int _staticBuild;
    private Shader _depthShader;
    private Material _depthMaterial;
    private uint _shadowFramebuffer;
    private uint _shadowTexture;
    private int _shadowSize;
    private Vector3 _shadowCentre;
    private float _shadowReach;
    private bool _shadowsOn;
    private bool _shadowMapFresh;
    private long _shadowFrame;
    private Vector3 _drawnShadowCentre;

    /// <summary>Whether the sun's shadow map was drawn for the last frame.</summary>
    public bool ShadowsDrawn { get; private set; }

    /// <summary>Meshes drawn into the shadow map last frame (the level's, when they were redrawn, included).</summary>
    public int ShadowCasters { get; private set; }

    /// <summary>Times the level's part of the shadow map was drawn (the square moved a step, the sun turned or the level changed).</summary>
    public int StaticShadowDraws { get; private set; }

    private void CreateShadowResources()
    {
        _depthShader = Raylib.LoadShaderFromMemory(ShadowShaderSource.Vertex, ShadowShaderSource.Fragment);
        unsafe
        {
            _depthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_depthShader, "instanceTransform");
        }
        _depthMaterial = Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        for (var i = 0; i < _casters.Length; i++)
        {
            _casters[i] = new InstanceBatch();
            _staticCasters[i] = new InstanceBatch();
        }
    }

    /// <summary>Makes (or remakes, on a size change) the depth target for this quality; false when shadows are off.</summary>
    private bool EnsureShadowMap(RenderQuality quality)
    {
        var size = quality switch
        {
            RenderQuality.High => HighShadowSize,
            RenderQuality.Medium => MediumShadowSize,
            _ => 0,
        };
        if (size == _shadowSize)
        {
            return size > 0 && _shadowFramebuffer != 0;
        }
        ReleaseShadowMap();
        ShadowsDrawn = false;
        _shadowSize = size;
        if (size == 0)
        {
            return false;
        }
        _shadowFramebuffer = Rlgl.LoadFramebuffer();
        _shadowTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_shadowFramebuffer, _shadowTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _staticFramebuffer = Rlgl.LoadFramebuffer();
        _staticTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_staticFramebuffer, _staticTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_staticFramebuffer) || !GraphicsDevice.CanCopyDepth())
        {
            // Without the level's own map every caster is drawn every time, as before.
            Rlgl.UnloadFramebuffer(_staticFramebuffer);
            Rlgl.UnloadTexture(_staticTexture);
            _staticFramebuffer = 0;
            _staticTexture = 0;
        }
        if (!Rlgl.FramebufferComplete(_shadowFramebuffer) || !GraphicsDevice.MakeShadowTexture(_shadowTexture))
        {
            // Without a usable depth target the frame is drawn as at low quality.
            ReleaseShadowMap();
            _shadowSize = size;
            return false;
        }
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = new Texture2D
            {
                Id = _shadowTexture,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR32,
            };
        }
        return true;
    }

    private void ReleaseShadowMap()
    {
        if (_shadowFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_shadowFramebuffer);
        }
        if (_shadowTexture != 0)
        {
            Rlgl.UnloadTexture(_shadowTexture);
        }
        if (_staticFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_staticFramebuffer);
            Rlgl.UnloadTexture(_staticTexture);
        }
        _staticFramebuffer = 0;
        _staticTexture = 0;
        _staticValid = false;
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        }
        _shadowFramebuffer = 0;
        _shadowTexture = 0;
    }

    /// <summary>Where this frame's shadow square lies: ahead of the camera on the ground, snapped to whole texels.</summary>
    private void PrepareShadows()
    {
        _shadowsOn = _sunColor.LengthSquared() > 1e-4f && EnsureShadowMap(Quality);
        for (var i = 0; i < _casters.Length; i++)
        {
            _casters[i].Count = 0;
            _staticCasters[i].Count = 0;
        }
        _staticOn = false;
        _staticRedraw = false;
        if (!_shadowsOn)
        {
            return;
        }
        _shadowReach = Quality == RenderQuality.High ? HighShadowReach : MediumShadowReach;
        // Medium redraws the map every other frame: the level stands still, and what moves lags one frame.
        _shadowFrame++;
        _shadowMapFresh = Quality == RenderQuality.High || (_shadowFrame & 1) == 0 || !ShadowsDrawn;
        if (!_shadowMapFresh)
        {
            _shadowCentre = _drawnShadowCentre;
            return;
        }
        var flat = new Vector3(_cameraForward.X, 0, _cameraForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var centre = _cameraPosition + flat * (_shadowReach * 0.55f);
        _shadowCentre = SnapShadowCentre(centre, _sunDirection, _shadowReach, _shadowSize);
    }

    /// <summary>
    /// The shadow square's centre for a wanted one: snapped to a coarse grid of whole texels in the
    /// sun's frame, so shadows do not crawl as the camera moves and the level's part of the map
    /// stays valid for several steps of it.
    /// </summary>
    internal static Vector3 SnapShadowCentre(Vector3 centre, Vector3 sunDirection, float reach, int size)
    {
        var (right, up) = SunAxes(sunDirection);
        var step = StaticStepTexels * 2 * reach / size;
        var x = MathF.Round(Vector3.Dot(centre, right) / step) * step;
        var y = MathF.Round(Vector3.Dot(centre, up) / step) * step;
        var along = MathF.Round(Vector3.Dot(centre, sunDirection) / StaticStepAlong) * StaticStepAlong;
        return right * x + up * y + sunDirection * along;
    }

    /// <summary>
    /// Once the level's meshes are known: whether this frame's map starts from the level's own map,
    /// and whether that has to be drawn again first.
    /// </summary>
    private void PrepareStaticShadows()
    {
        if (!_shadowsOn || !_shadowMapFresh || !_levelOn || _staticFramebuffer == 0)
        {
            return;
        }
        _staticOn = true;
        _staticRedraw = !_staticValid || _staticCentre != _shadowCentre || _staticSun != _sunDirection || _staticBuild != _level.Builds;
    }

    /// <summary>A merged level mesh as a caster: into the level's own map when that is redrawn, not at all while it holds.</summary>
    private void AddLevelCaster(in Matrix4x4 world, int shape, float unitRadius)
    {
        if (!_staticOn)
        {
            AddCaster(world, shape, unitRadius);
        }
        else if (_staticRedraw)
        {
            AddCaster(world, shape, unitRadius, _staticCasters);
        }
    }

    private (Vector3 Right, Vector3 Up) SunAxes() => SunAxes(_sunDirection);

    private static (Vector3 Right, Vector3 Up) SunAxes(Vector3 sun)
    {
        var reference = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(reference, sun));
        var up = Vector3.Cross(sun, right);
        return (right, up);
    }

    /// <summary>A solid mesh that may throw a shadow into this frame's square (its coarse version where there is one).</summary>
    private void AddCaster(in Matrix4x4 world, int shape, float unitRadius, InstanceBatch[]? into = null)
    {
        if (!_shadowsOn || !_shadowMapFresh || shape == (int)MeshShape.Plane || shape == (int)MeshShape.Quad)
        {
            return;
        }
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var r = unitRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        if (r < (Quality == RenderQuality.High ? MinCasterRadius : MediumMinCasterRadius))
        {
            return;
        }
        if (LiesOnGround(world, shape, unitRadius))
        {
            return;
        }
        var offset = new Vector3(world.M41, world.M42, world.M43) - _shadowCentre;
        // Distance across the sun's rays only: anything up-sun of the square can shade it.
        var across = offset - _sunDirection * Vector3.Dot(offset, _sunDirection);
        var reach = _shadowReach * 1.42f + r;
        if (across.LengthSquared() > reach * reach)
        {
            return;
        }
        (into ?? _casters)[shape].Add(GpuSpace.Instance(world, 0f, 0f, 1f, InstanceFlags.None));
    }

    /// <summary>
    /// Floors and pads that end at ground level shade nothing above them, and the floor alone
    /// would fill a whole map.
    /// </summary>
    internal static bool LiesOnGround(in Matrix4x4 world, int shape, float unitRadius)
    {
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var halfHeight = shape is (int)MeshShape.Box or (int)MeshShape.Wedge ? 0.5f : shape is (int)MeshShape.Cylinder or (int)MeshShape.Capsule ? 1f : unitRadius;
        return world.M42 + halfHeight * MathF.Sqrt(sy) < GroundTop;
    }

    /// <summary>Draws the casters' depth as the sun sees them and hands the lit shader the matrix to look it up.</summary>
    private void DrawShadowMap()
    {
        if (!_shadowsOn)
        {
            ShadowsDrawn = false;
            ShadowCasters = 0;
            Raylib.SetShaderValue(_shader, _locs.Shadows, 0, ShaderUniformDataType.Int);
            return;
        }
        if (!_shadowMapFresh)
        {
            // Last frame's map and matrix still hold: the shader keeps them.
            return;
        }
        ShadowCasters = 0;
        _drawnShadowCentre = _shadowCentre;
        if (_staticRedraw)
        {
            DrawCasters(_staticFramebuffer, _staticCasters, clear: true);
            _staticValid = true;
            _staticCentre = _shadowCentre;
            _staticSun = _sunDirection;
            _staticBuild = _level.Builds;
            StaticShadowDraws++;
        }
        var lightViewProjection = DrawCasters(_shadowFramebuffer, _casters, clear: !_staticOn);
        ResumeOuterTarget();
        Raylib.SetShaderValueMatrix(_shader, _locs.LightViewProjection, lightViewProjection);
        Raylib.SetShaderValue(_shader, _locs.Shadows, Quality == RenderQuality.High ? 2 : 1, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locs.ShadowSize, (float)_shadowSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locs.ShadowTexel, 2f * _shadowReach / _shadowSize, ShaderUniformDataType.Float);
        ShadowsDrawn = true;
    }

    /// <summary>
    /// Draws casters' depth as the sun sees them into <paramref name="framebuffer"/>: on a cleared map,
    /// or on a copy of the level's own map. Returns the matrix that looks the map up.
    /// </summary>
    private Matrix4x4 DrawCasters(uint framebuffer, InstanceBatch[] casters, bool clear)
    {
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = _shadowSize, Height = _shadowSize },
        };
        Raylib.BeginTextureMode(target);
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            GraphicsDevice.CopyDepth(_staticFramebuffer, framebuffer, _shadowSize);
        }
        var (_, up) = SunAxes();
        var eye = _shadowCentre - _sunDirection * ShadowBack;
        var sun = new Camera3D(GpuSpace.Point(eye), GpuSpace.Point(_shadowCentre), GpuSpace.Point(up), _shadowReach * 2f,
            CameraProjection.Orthographic);
        Rlgl.SetClipPlanes(0.5f, ShadowDepth);
        Raylib.BeginMode3D(sun);
        var lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // Back faces into the map: lit faces then sit in front of their own depth, which keeps acne away.
        Rlgl.SetCullFace(0);
        for (var shape = 0; shape < casters.Length; shape++)
        {
            var batch = casters[shape];
            if (batch.Count > 0)
            {
                var slot = _hasFar[shape] ? ShapeCount + shape : shape;
                Raylib.DrawMeshInstanced(_meshes[slot], _depthMaterial, batch.Items, batch.Count);
                ShadowCasters += batch.Count;
            }
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return lightViewProjection;
    }

    private void DisposeShadows()
    {
        ReleaseShadowMap();
        Raylib.UnloadShader(_depthShader);
    }
}
