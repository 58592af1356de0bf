using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Draws the 3D part of a scene: the sky, then every visible <see cref="MeshRenderer"/> on an
/// active object, grouped per mesh into one instanced draw, lit by the scene's lights through one
/// shader, with blob shadows under characters and soft glows around emissive parts.
/// Nothing is allocated per frame once the instance arrays have grown to the scene's size.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private static readonly int ShapeCount = GpuMeshes.ShapeCount;

    /// <summary>Beyond this depth in metres, shapes that have a coarse version use it.</summary>
    public const float FarDistance = 16f;

    // Slots 0..ShapeCount−1 hold the shapes; slot ShapeCount + s the coarse version of shape s (if any).
    private readonly Mesh[] _meshes = new Mesh[ShapeCount * 2];
    private readonly bool[] _hasFar = new bool[ShapeCount];
    private readonly float[] _radius = new float[ShapeCount];
    private readonly int[] _triangles = new int[ShapeCount * 2];
    private readonly InstanceBatch[] _opaque = new InstanceBatch[ShapeCount * 2];
    private readonly InstanceBatch[] _transparent = new InstanceBatch[ShapeCount * 2];
    private readonly InstanceBatch _glow = new();
    private readonly int[] _order = new int[ShapeCount * 2];
    private readonly List<MeshRenderer> _renderers = new(4096);
    private readonly List<Light> _lights = [];
    private readonly Vector3[] _pointPosition = new Vector3[LitShaderSource.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[LitShaderSource.MaxPointLights];
    private readonly float[] _pointRange = new float[LitShaderSource.MaxPointLights];
    private readonly float[] _pointDistance = new float[LitShaderSource.MaxPointLights];
    private readonly ShaderLocations _locs;
    private Shader _shader;
    private Material _material;
    private Texture2D _atlas;
    private BloomPass? _bloom;
    private TextureFilter _atlasFilter = TextureFilter.Trilinear;
    private bool _disposed;

    // The camera of the frame being drawn, for culling and billboards.
    private Vector3 _cameraPosition;
    private Quaternion _cameraRotation;
    private Quaternion _cameraInverse;
    private Vector3 _cameraForward;
    private float _tanY;
    private float _tanX;
    private float _far;

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the lit shader did not compile (OpenGL 3.3 is needed)");
        }
        unsafe
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        }
        _locs = new ShaderLocations(_shader);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        unsafe
        {
            // The shadow map rides on the material's second texture slot, which the lit shader reads as texture1.
            _shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_shader, "texture1");
            _material.Shader = _shader;
        }
        CreateShadowResources();
        CreateFlashlightResources();
        _atlas = UploadAtlas(MaterialAtlas.Build());
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _atlas;
        }
        for (var i = 0; i < ShapeCount; i++)
        {
            var data = ProceduralMeshes.Build((MeshShape)i);
            _meshes[i] = GpuMeshes.Upload(data);
            _radius[i] = GpuMeshes.BoundingRadius(data);
            _triangles[i] = data.TriangleCount;
            if (ProceduralMeshes.BuildFar((MeshShape)i) is { } far)
            {
                _meshes[ShapeCount + i] = GpuMeshes.Upload(far);
                _triangles[ShapeCount + i] = far.TriangleCount;
                _hasFar[i] = true;
            }
        }
        for (var i = 0; i < _opaque.Length; i++)
        {
            _opaque[i] = new InstanceBatch();
            _transparent[i] = new InstanceBatch();
        }
    }

    /// <summary>How much to draw from the next frame on; Low is flat colour with blob shadows.</summary>
    public RenderQuality Quality { get; set; }

    /// <summary>Instanced draws issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int Instances { get; private set; }

    /// <summary>Milliseconds spent gathering meshes and lights, and handing the draws to the GPU, last frame.</summary>
    public float CollectMs { get; private set; }

    public float SubmitMs { get; private set; }

    /// <summary>Triangles sent in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Draws the scene as the camera sees it: the sky, the solid meshes, then everything
    /// see-through from back to front (with blob shadows, soft particles and the debug view),
    /// then additive glows. Call between BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw(Engine engine, Camera camera, Vector2 screen, ParticleBatch? particles = null)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        PrepareCamera(camera, screen);
        SetLights(engine, camera);
        PrepareShadows();
        PrepareFlashlight();
        PrepareLevel(engine);
        PrepareStaticShadows();
        Collect(engine);
        if (!_shadowsOn)
        {
            CollectShadows(engine);
        }
        particles?.AppendTo(this);
        CollectNavigation(engine);
        var collected = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawShadowMap();
        DrawFlashlightMap();
        var glow = Quality == RenderQuality.High && screen.X >= 1 && screen.Y >= 1;
        if (glow)
        {
            _bloom ??= new BloomPass();
            _bloom.Begin((int)screen.X, (int)screen.Y, FrameRenderer.ToRaylib(SkyRenderer.Below(camera)));
        }
        // Medium reads one mip level per lookup, high blends two: a software rasteriser pays for every texel.
        var filter = Quality == RenderQuality.High ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        if (filter != _atlasFilter)
        {
            _atlasFilter = filter;
            Raylib.SetTextureFilter(_atlas, filter);
        }
        Sky.Quality = Quality;
        Sky.Prepare(camera, _cameraRotation, new Vector2(_tanX, _tanY), _sunDirection, _sunColor, screen);
        Sky.Redraw();
        Begin3D(camera);
        Flush();
        Raylib.EndMode3D();
        if (glow)
        {
            _bloom!.End();
            ResumeOuterTarget();
            _bloom.Composite();
        }
        CollectMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start, collected).TotalMilliseconds;
        SubmitMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(collected).TotalMilliseconds;
    }

    /// <summary>Sets the view and clip planes for <paramref name="camera"/> and begins 3D drawing.</summary>
    internal void BeginCamera(Camera camera, Vector2 screen)
    {
        PrepareCamera(camera, screen);
        Begin3D(camera);
    }

    private void PrepareCamera(Camera camera, Vector2 screen)
    {
        var t = camera.Transform;
        _cameraPosition = t.Position;
        _cameraRotation = t.Rotation;
        _cameraInverse = Quaternion.Inverse(_cameraRotation);
        _cameraForward = Vector3.Transform(Vector3.UnitZ, _cameraRotation);
        _tanY = MathF.Tan(camera.FieldOfView * 0.5f * Rotations.DegToRad);
        _tanX = _tanY * (screen.Y > 0 ? screen.X / screen.Y : 16f / 9f);
        _far = camera.Far;
        for (var i = 0; i < _opaque.Length; i++)
        {
            _opaque[i].Count = 0;
            _transparent[i].Count = 0;
        }
        _glow.Count = 0;
        _halos = 0;
    }

    private void Begin3D(Camera camera)
    {
        var up = Vector3.Transform(Vector3.UnitY, _cameraRotation);
        var view = new Camera3D(
            GpuSpace.Point(_cameraPosition),
            GpuSpace.Point(_cameraPosition + _cameraForward),
            GpuSpace.Point(up),
            camera.FieldOfView,
            CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
    }

    private void Collect(Engine engine)
    {
        _renderers.Clear();
        engine.FindAll(_renderers);
        BeginPose(engine);
        foreach (var r in _renderers)
        {
            if (!r.Visible || !r.Enabled || r.IsDestroyed)
            {
                continue;
            }
            var shape = (int)r.Shape;
            if ((uint)shape >= (uint)ShapeCount || DrawnByLevel(r, engine))
            {
                continue;
            }
            var color = r.Color;
            Matrix4x4 world;
            if (r.Billboard)
            {
                var t = r.Transform;
                world = Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(_cameraRotation)
                    * Matrix4x4.CreateTranslation(t.Position);
            }
            else
            {
                world = r.Transform.WorldMatrix;
                Pose(r, ref world);
            }
            if (color.A >= 0.999f && !r.Billboard)
            {
                AddFlashCaster(world, shape, r.Transform);
            }
            if (_shadowsOn)
            {
                if (color.A >= 0.999f && !r.Billboard)
                {
                    AddCaster(world, shape, _radius[shape]);
                }
            }
            else if (r.BlobShadow)
            {
                ShadowUnder(world, r.Shape);
            }
            if (!Visible(world, _radius[shape], out var depth))
            {
                continue;
            }
            var slot = depth > FarDistance && _hasFar[shape] ? ShapeCount + shape : shape;
            var flags = (r.Lit ? InstanceFlags.Lit : InstanceFlags.None) | (r.FloorGrid ? InstanceFlags.FloorGrid : InstanceFlags.None)
                | (InstanceFlags)((int)r.Material << LitShaderSource.MaterialShift);
            if (!r.Lit && color.A < 0.999f && ((r.Billboard && r.Shape == MeshShape.Quad) || r.Shape == MeshShape.Plane))
            {
                // A see-through glowing sprite, or a decal lying on a surface: round and soft like a particle.
                flags |= InstanceFlags.Soft;
            }
            var instance = GpuSpace.Instance(world, GpuSpace.PackRgb(color), GpuSpace.PackRgb(r.Emission), color.A, flags);
            if (color.A < 0.999f)
            {
                _transparent[slot].Add(instance, depth);
            }
            else
            {
                // Keyed by minus the depth: the sort puts the nearest first.
                _opaque[slot].Add(instance, -depth);
            }
            Halo(world, _radius[shape], r.Emission, depth);
        }
        FinishLevel(engine);
    }

    internal SkyRenderer Sky { get; } = new();

    /// <summary>The last frame's draws, for a bench that replays them: mesh slot, instances, count, pass (0 solid, 1 see-through, 2 additive).</summary>
    internal IEnumerable<(Mesh Mesh, Matrix4x4[] Items, int Count, int Pass)> LastDraws()
    {
        foreach (var m in _levelMeshes)
        {
            if (_levelOn && m.Visible)
            {
                yield return (m.Mesh, m.Instance, 1, 0);
            }
        }
        for (var i = 0; i < _opaque.Length; i++)
        {
            if (_opaque[i].Count > 0)
            {
                yield return (_meshes[i], _opaque[i].Items, _opaque[i].Count, 0);
            }
        }
        for (var i = 0; i < _transparent.Length; i++)
        {
            if (_transparent[i].Count > 0)
            {
                yield return (_meshes[i], _transparent[i].Items, _transparent[i].Count, 1);
            }
        }
        if (_glow.Count > 0)
        {
            yield return (_meshes[(int)MeshShape.Quad], _glow.Items, _glow.Count, 2);
        }
    }

    internal Quaternion CameraRotation => _cameraRotation;

    internal Mesh MeshOf(MeshShape shape) => _meshes[(int)shape];

    internal Material Material => _material;

    private static unsafe Texture2D UploadAtlas(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = MaterialAtlas.Size,
                Height = MaterialAtlas.Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>Sphere test against the view frustum (the world matrix's scale widens the unit radius).</summary>
    private bool Visible(in Matrix4x4 world, float unitRadius, out float depth)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var r = unitRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        var local = Vector3.Transform(new Vector3(world.M41, world.M42, world.M43) - _cameraPosition, _cameraInverse);
        depth = local.Z;
        if (local.Z < -r || local.Z > _far + r)
        {
            return false;
        }
        // Distance from a side plane through the eye: |x| − z·tan, normalised by √(1 + tan²).
        if ((MathF.Abs(local.X) - local.Z * _tanX) > r * MathF.Sqrt(1 + _tanX * _tanX))
        {
            return false;
        }
        return (MathF.Abs(local.Y) - local.Z * _tanY) <= r * MathF.Sqrt(1 + _tanY * _tanY);
    }

    /// <summary>
    /// Issues the instanced draws: solid meshes first; then see-through ones without depth writes,
    /// back to front (each batch sorted, batches by their farthest instance; interleaved shapes
    /// are only approximately in order); then additive glows, whose order does not matter.
    /// </summary>
    internal void Flush()
    {
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        // Solid things near to far and the ground last, so the depth test skips the shading of what is hidden.
        DrawLevel(false);
        for (var i = 0; i < _opaque.Length; i++)
        {
            _opaque[i].SortBackToFront();
            DrawBatch(i, _opaque[i]);
        }
        DrawLevel(true);
        Rlgl.DisableDepthMask();
        var pending = 0;
        for (var i = 0; i < _transparent.Length; i++)
        {
            if (_transparent[i].Count > 0)
            {
                _order[pending++] = i;
            }
        }
        // A handful of batches: insertion sort, farthest first.
        for (var i = 1; i < pending; i++)
        {
            var slot = _order[i];
            var far = _transparent[slot].Farthest;
            var j = i - 1;
            while (j >= 0 && _transparent[_order[j]].Farthest < far)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = slot;
        }
        for (var i = 0; i < pending; i++)
        {
            var batch = _transparent[_order[i]];
            batch.SortBackToFront();
            DrawBatch(_order[i], batch);
        }
        if (_glow.Count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            DrawBatch((int)MeshShape.Quad, _glow);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawBatch(int shape, InstanceBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }
        Raylib.DrawMeshInstanced(_meshes[shape], _material, batch.Items, batch.Count);
        DrawCalls++;
        Instances += batch.Count;
        Triangles += batch.Count * _triangles[shape];
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (i < ShapeCount || _hasFar[i - ShapeCount])
            {
                Raylib.UnloadMesh(_meshes[i]);
            }
        }
        // The material's shader and texture are ours; unloading the material would free them a second time.
        Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_atlas);
        DisposeShadows();
        _flash.Release(this);
        ReleaseLevel();
        _bloom?.Dispose();
        _shader = default;
        _material = default;
    }
}
