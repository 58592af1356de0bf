using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The sky behind the scene: one screen-filling rectangle whose shader turns each pixel into a
/// view direction and shades a gradient from the fog colour at the horizon (so far meshes melt
/// into it) to a deeper zenith, with a light haze above the horizon and the sun's disc and halo.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 horizonColor;
        uniform vec3 zenithColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * tanHalf.x * camRight + ndc.y * tanHalf.y * camUp);
            float h = dir.y;
            vec3 sky = mix(horizonColor, zenithColor, pow(clamp(h, 0.0, 1.0), 0.55));
            float haze = smoothstep(0.0, 0.05, h) * exp(-h * 9.0) * 0.16;
            sky += (vec3(1.0) - sky) * haze;
            sky = mix(sky, horizonColor * 0.9, clamp(-h * 4.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDirection), 0.0);
            sky += sunColor * (pow(s, 900.0) * 1.6 + pow(s, 14.0) * 0.14) * smoothstep(-0.05, 0.02, h);
            finalColor = vec4(sky, 1.0);
        }
        """;

    private Shader _shader;
    private readonly int _resolution;
    private readonly int _right;
    private readonly int _up;
    private readonly int _forward;
    private readonly int _tanHalf;
    private readonly int _horizon;
    private readonly int _zenith;
    private readonly int _sunDirection;
    private readonly int _sunColor;

    public SkyRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the sky shader did not compile (OpenGL 3.3 is needed)");
        }
        _resolution = Raylib.GetShaderLocation(_shader, "resolution");
        _right = Raylib.GetShaderLocation(_shader, "camRight");
        _up = Raylib.GetShaderLocation(_shader, "camUp");
        _forward = Raylib.GetShaderLocation(_shader, "camForward");
        _tanHalf = Raylib.GetShaderLocation(_shader, "tanHalf");
        _horizon = Raylib.GetShaderLocation(_shader, "horizonColor");
        _zenith = Raylib.GetShaderLocation(_shader, "zenithColor");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>The zenith: the camera's background colour, deeper and bluer.</summary>
    public static Vector3 Zenith(Platform.Color background) =>
        new(background.R * 0.55f, background.G * 0.72f, MathF.Min(1f, background.B * 1.02f));

    /// <summary>Sets the view and colours, then fills the screen (2D mode, before the 3D scene).</summary>
    public void Draw(Camera camera, Quaternion rotation, Vector2 tanHalf, Vector3 sunDirection, Vector3 sunColor)
    {
        SetVec3(_right, GpuSpace.Point(Vector3.Transform(Vector3.UnitX, rotation)));
        SetVec3(_up, GpuSpace.Point(Vector3.Transform(Vector3.UnitY, rotation)));
        SetVec3(_forward, GpuSpace.Point(Vector3.Transform(Vector3.UnitZ, rotation)));
        Raylib.SetShaderValue(_shader, _tanHalf, tanHalf, ShaderUniformDataType.Vec2);
        var fog = camera.FogColor;
        SetVec3(_horizon, new Vector3(fog.R, fog.G, fog.B));
        SetVec3(_zenith, Zenith(camera.Background));
        SetVec3(_sunDirection, GpuSpace.Point(sunDirection));
        SetVec3(_sunColor, sunColor);
        Redraw();
    }

    /// <summary>Fills the screen with the sky as last set.</summary>
    public void Redraw()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (_shader.Id != 0)
        {
            Raylib.UnloadShader(_shader);
            _shader = default;
        }
    }
}
