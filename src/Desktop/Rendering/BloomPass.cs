using System.Numerics;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The glow around bright parts at high quality: the 3D view is drawn into an offscreen target,
/// its brightest colours (glowing parts, the sun, sparks) are kept at a quarter of the size,
/// blurred both ways, and added back over the view. Targets are made once per screen size.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Keeps what is brighter than the threshold (with a soft knee), from four taps: the downsample's average.
    private const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        vec3 keep(vec3 c)
        {
            float peak = max(c.r, max(c.g, c.b));
            float k = clamp((peak - 0.9) / 0.1, 0.0, 1.0);
            return c * k * k;
        }
        void main()
        {
            vec3 sum = keep(texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0)).rgb)
                + keep(texture(texture0, fragTexCoord + texel * vec2(1.0, -1.0)).rgb)
                + keep(texture(texture0, fragTexCoord + texel * vec2(-1.0, 1.0)).rgb)
                + keep(texture(texture0, fragTexCoord + texel * vec2(1.0, 1.0)).rgb);
            finalColor = vec4(sum * 0.25, 1.0);
        }
        """;

    private const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            // Nine taps folded into five by bilinear filtering.
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227;
            c += texture(texture0, fragTexCoord + direction * 1.385).rgb * 0.316;
            c += texture(texture0, fragTexCoord - direction * 1.385).rgb * 0.316;
            c += texture(texture0, fragTexCoord + direction * 3.231).rgb * 0.070;
            c += texture(texture0, fragTexCoord - direction * 3.231).rgb * 0.070;
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly Shader _bright;
    private readonly Shader _blur;
    private readonly int _texelLoc;
    private readonly int _directionLoc;
    private RenderTexture2D _scene;
    private RenderTexture2D _small;
    private RenderTexture2D _blurred;
    private int _width;
    private int _height;

    public BloomPass()
    {
        _bright = Raylib.LoadShaderFromMemory(Vertex, BrightFragment);
        _blur = Raylib.LoadShaderFromMemory(Vertex, BlurFragment);
        _texelLoc = Raylib.GetShaderLocation(_bright, "texel");
        _directionLoc = Raylib.GetShaderLocation(_blur, "direction");
    }

    /// <summary>Starts drawing the view into the offscreen target (made or remade for this size).</summary>
    public void Begin(int width, int height, Color clear)
    {
        if (width != _width || height != _height)
        {
            Release();
            _width = width;
            _height = height;
            _scene = Raylib.LoadRenderTexture(width, height);
            _small = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
            _blurred = Raylib.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
            Raylib.SetTextureFilter(_scene.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_blurred.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_scene);
        Raylib.ClearBackground(clear);
    }

    /// <summary>Ends the offscreen view and makes the glow from it; then resume the outer target and <see cref="Composite"/>.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var sw = _small.Texture.Width;
        var sh = _small.Texture.Height;
        // Bright parts, a quarter of the size.
        Raylib.BeginTextureMode(_small);
        Raylib.BeginShaderMode(_bright);
        Raylib.SetShaderValue(_bright, _texelLoc, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        // Blur across, then down. Targets are stored upside down, so every read takes a negative height.
        Blur(_small, _blurred, new Vector2(1f / sw, 0));
        Blur(_blurred, _small, new Vector2(0, 1f / sh));
    }

    /// <summary>Puts the view on the current target (the window or the scaled picture) and adds the glow over it.</summary>
    public void Composite()
    {
        var sw = _small.Texture.Width;
        var sh = _small.Texture.Height;
        // The view itself, then the glow added on top.
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0, Color.White);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawTexturePro(_small.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0, new Color(255, 255, 255, 200));
        Raylib.EndBlendMode();
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, Vector2 direction)
    {
        Raylib.BeginTextureMode(to);
        Raylib.BeginShaderMode(_blur);
        Raylib.SetShaderValue(_blur, _directionLoc, direction, ShaderUniformDataType.Vec2);
        var w = from.Texture.Width;
        var h = from.Texture.Height;
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private void Release()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_scene);
            Raylib.UnloadRenderTexture(_small);
            Raylib.UnloadRenderTexture(_blurred);
        }
        _width = 0;
        _height = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_bright);
        Raylib.UnloadShader(_blur);
    }
}
