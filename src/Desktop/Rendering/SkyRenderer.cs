using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// The sky behind the scene: a gradient from the fog colour at the horizon (so far meshes melt
/// into it) to a deeper zenith, a light haze just above the horizon and the sun's halo and disc.
/// The colours are worked out on the CPU at the corners of a coarse screen grid and blended
/// across each cell, which costs the software rasteriser no more than clearing the screen.
/// </summary>
internal sealed class SkyRenderer
{
    private const int Columns = 8;
    private const int Rows = 18;

    private const int StarCount = 260;

    // The brightest the sky itself gets at high quality (the glow starts at 0.9).
    private const float SkyPeak = 0.88f;
    private const int CloudCount = 16;
    private const int PuffsPerCloud = 4;

    private readonly Raylib_cs.Color[] _corners = new Raylib_cs.Color[(Columns + 1) * (Rows + 1)];
    private readonly Vector3[] _stars = new Vector3[StarCount];
    private readonly float[] _starGlow = new float[StarCount];
    private readonly Vector3[] _puffs = new Vector3[CloudCount * PuffsPerCloud];
    private readonly float[] _puffSize = new float[CloudCount * PuffsPerCloud];
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _forward;
    private Vector2 _tanHalf;
    private bool _night;
    private Vector3 _moon;
    private float _detail;
    private Raylib_cs.Color _cloudLit;
    private Raylib_cs.Color _cloudShade;
    private readonly bool[] _rowBelow = new bool[Rows + 1];
    private Vector2 _screen;
    private Vector2? _sunAt;
    private float _sunRadius;
    private Raylib_cs.Color _sunCore;
    private Raylib_cs.Color _sunHalo;

    public SkyRenderer()
    {
        // Fixed directions, the same every run: stars over the upper sky, clouds in a band above the walls.
        for (var i = 0; i < StarCount; i++)
        {
            var azimuth = Unit(i, 1) * MathF.Tau;
            var height = 0.08f + 0.92f * MathF.Sqrt(Unit(i, 2));
            var across = MathF.Sqrt(1 - height * height);
            _stars[i] = new Vector3(MathF.Cos(azimuth) * across, height, MathF.Sin(azimuth) * across);
            var b = Unit(i, 3);
            _starGlow[i] = 0.25f + 0.75f * b * b * b;
        }
        for (var c = 0; c < CloudCount; c++)
        {
            var azimuth = (c + 0.6f * Unit(c, 4)) / CloudCount * MathF.Tau;
            var elevation = 0.1f + 0.28f * Unit(c, 5);
            var width = 0.05f + 0.06f * Unit(c, 6);
            for (var p = 0; p < PuffsPerCloud; p++)
            {
                var k = c * PuffsPerCloud + p;
                var spread = (p - (PuffsPerCloud - 1) * 0.5f) / PuffsPerCloud;
                var a = azimuth + spread * width * 3f;
                var e = elevation + (Unit(k, 7) - 0.3f) * width * 0.5f;
                _puffs[k] = Vector3.Normalize(new Vector3(MathF.Cos(a), MathF.Tan(e), MathF.Sin(a)));
                _puffSize[k] = width * (0.5f + 0.45f * Unit(k, 8)) * (1f - MathF.Abs(spread));
            }
        }
    }

    /// <summary>Stars, clouds and the moon's disc are drawn from medium quality up.</summary>
    public RenderQuality Quality { get; set; }

    /// <summary>
    /// The flat colour well below the horizon; the frame is cleared with it, so rows of the grid
    /// that hold nothing else are not drawn at all (half the screen when looking at the floor).
    /// </summary>
    public static Platform.Color Below(Camera camera) =>
        new(camera.FogColor.R * 0.9f, camera.FogColor.G * 0.9f, camera.FogColor.B * 0.9f, 1f);

    /// <summary>The zenith: the camera's background colour, deeper and bluer.</summary>
    public static Vector3 Zenith(Platform.Color background) =>
        new(background.R * 0.55f, background.G * 0.72f, MathF.Min(1f, background.B * 1.02f));

    /// <summary>The sky's colour looking along <paramref name="direction"/> (unit, engine space).</summary>
    public static Vector3 Shade(Vector3 direction, Vector3 horizon, Vector3 zenith, Vector3 sunDirection, Vector3 sunColor)
    {
        var h = direction.Y;
        var sky = Vector3.Lerp(horizon, zenith, MathF.Pow(Math.Clamp(h, 0f, 1f), 0.55f));
        var haze = SmoothStep(0f, 0.05f, h) * MathF.Exp(-h * 9f) * 0.16f;
        sky += (Vector3.One - sky) * haze;
        sky = Vector3.Lerp(sky, horizon * 0.9f, Math.Clamp(-h * 4f, 0f, 1f));
        var s = MathF.Max(Vector3.Dot(direction, -sunDirection), 0f);
        sky += sunColor * (MathF.Pow(s, 14f) * 0.14f * SmoothStep(-0.05f, 0.02f, h));
        return sky;
    }

    /// <summary>Works out the sky for this view; call before the 3D scene, then <see cref="Redraw"/>.</summary>
    public void Prepare(Camera camera, Quaternion rotation, Vector2 tanHalf, Vector3 sunDirection, Vector3 sunColor, Vector2 screen)
    {
        _screen = screen;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = right;
        _up = up;
        _forward = forward;
        _tanHalf = tanHalf;
        var fog = camera.FogColor;
        var horizon = new Vector3(fog.R, fog.G, fog.B);
        var zenith = Zenith(camera.Background);
        var background = camera.Background;
        _night = background.R * 0.3f + background.G * 0.59f + background.B * 0.11f < 0.18f;
        _detail = Quality >= RenderQuality.Medium ? 1f : 0f;
        var cloud = Vector3.Min(new Vector3(0.9f), horizon * 0.35f + new Vector3(0.68f) + sunColor * 0.06f);
        _cloudLit = ToColor(cloud, 0.55f);
        _cloudShade = ToColor(cloud * 0.92f, 0f);
        for (var j = 0; j <= Rows; j++)
        {
            var y = 1f - 2f * j / Rows;
            _rowBelow[j] = true;
            for (var i = 0; i <= Columns; i++)
            {
                var x = -1f + 2f * i / Columns;
                var dir = Vector3.Normalize(forward + x * tanHalf.X * right + y * tanHalf.Y * up);
                // From a quarter below the horizon down the sky is one flat colour (the sun's halo stops sooner).
                _rowBelow[j] &= dir.Y < -0.26f;
                var sky = Shade(dir, horizon, zenith, sunDirection, sunColor);
                if (Quality == RenderQuality.High)
                {
                    // Under the glow's threshold, so only the sun and glowing things bloom, not the whole sky.
                    var peak = MathF.Max(sky.X, MathF.Max(sky.Y, sky.Z));
                    sky *= peak > SkyPeak ? SkyPeak / peak : 1f;
                }
                _corners[j * (Columns + 1) + i] = ToColor(sky, 1f);
            }
        }
        // The sun's disc: where its direction lands on the screen, if it is in front and lit.
        _sunAt = null;
        var toSun = -sunDirection;
        _moon = toSun;
        var depth = Vector3.Dot(toSun, forward);
        if (depth > 0.05f && sunColor.LengthSquared() > 0.01f && toSun.Y > -0.05f && !(_night && _detail > 0))
        {
            var px = Vector3.Dot(toSun, right) / (depth * tanHalf.X);
            var py = Vector3.Dot(toSun, up) / (depth * tanHalf.Y);
            if (MathF.Abs(px) < 1.3f && MathF.Abs(py) < 1.3f)
            {
                _sunAt = new Vector2((px + 1) * 0.5f * screen.X, (1 - py) * 0.5f * screen.Y);
                _sunRadius = screen.Y * 0.022f / tanHalf.Y;
                var core = Vector3.Min(Vector3.One, sunColor * 0.35f + new Vector3(0.75f));
                _sunCore = ToColor(core, 1f);
                _sunHalo = ToColor(core, 0f);
            }
        }
    }

    /// <summary>Fills the screen with the sky as last prepared (2D mode).</summary>
    public void Redraw()
    {
        if (_screen.X <= 0 || _screen.Y <= 0)
        {
            return;
        }
        var cw = _screen.X / Columns;
        var ch = _screen.Y / Rows;
        Rlgl.Begin(DrawMode.Quads);
        for (var j = 0; j < Rows; j++)
        {
            if (_rowBelow[j] && _rowBelow[j + 1])
            {
                continue;
            }
            var y0 = j * ch;
            var y1 = y0 + ch;
            for (var i = 0; i < Columns; i++)
            {
                var x0 = i * cw;
                var x1 = x0 + cw;
                // Corners in the order the shapes code draws them: top left, bottom left, bottom right, top right.
                Corner(_corners[j * (Columns + 1) + i], x0, y0);
                Corner(_corners[(j + 1) * (Columns + 1) + i], x0, y1);
                Corner(_corners[(j + 1) * (Columns + 1) + i + 1], x1, y1);
                Corner(_corners[j * (Columns + 1) + i + 1], x1, y0);
            }
        }
        Rlgl.End();
        if (_detail > 0)
        {
            if (_night)
            {
                DrawStars();
            }
            else
            {
                DrawClouds();
            }
        }
        if (_sunAt is { } at)
        {
            Raylib.DrawCircleGradient((int)at.X, (int)at.Y, _sunRadius * 2.2f, _sunCore with { A = 90 }, _sunHalo);
            Raylib.DrawCircleV(at, _sunRadius * 0.55f, _sunCore);
        }
    }

    /// <summary>Where a sky direction lands on the screen, if it is in front of the camera.</summary>
    private bool ToScreen(Vector3 direction, out Vector2 at)
    {
        var depth = Vector3.Dot(direction, _forward);
        at = default;
        if (depth < 0.05f)
        {
            return false;
        }
        var px = Vector3.Dot(direction, _right) / (depth * _tanHalf.X);
        var py = Vector3.Dot(direction, _up) / (depth * _tanHalf.Y);
        if (MathF.Abs(px) > 1.2f || MathF.Abs(py) > 1.2f)
        {
            return false;
        }
        at = new Vector2((px + 1) * 0.5f * _screen.X, (1 - py) * 0.5f * _screen.Y);
        return true;
    }

    private void DrawStars()
    {
        for (var i = 0; i < StarCount; i++)
        {
            if (!ToScreen(_stars[i], out var at))
            {
                continue;
            }
            // Fainter towards the horizon, where the haze is.
            var glow = _starGlow[i] * Math.Clamp((_stars[i].Y - 0.05f) * 4f, 0f, 1f);
            var v = (byte)(120 + 135 * glow);
            var size = glow > 0.7f ? 2f : 1f;
            Raylib.DrawRectangleV(at, new Vector2(size, size), new Raylib_cs.Color(v, v, (byte)Math.Min(255, v + 12), (byte)(90 + 165 * glow)));
        }
        // The moon: the night's light comes from it.
        if (ToScreen(_moon, out var moonAt) && _moon.Y > -0.02f)
        {
            var r = _screen.Y * 0.03f / _tanHalf.Y;
            Raylib.DrawCircleGradient((int)moonAt.X, (int)moonAt.Y, r * 3.2f, new Raylib_cs.Color(170, 190, 230, 60), new Raylib_cs.Color(120, 140, 200, 0));
            Raylib.DrawCircleV(moonAt, r, new Raylib_cs.Color(228, 232, 240, 255));
            Raylib.DrawCircleV(moonAt + new Vector2(-r * 0.3f, -r * 0.2f), r * 0.28f, new Raylib_cs.Color(200, 206, 218, 255));
            Raylib.DrawCircleV(moonAt + new Vector2(r * 0.35f, r * 0.25f), r * 0.2f, new Raylib_cs.Color(205, 210, 222, 255));
            Raylib.DrawCircleV(moonAt + new Vector2(r * 0.1f, -r * 0.5f), r * 0.12f, new Raylib_cs.Color(208, 212, 224, 255));
        }
    }

    private void DrawClouds()
    {
        for (var i = 0; i < _puffs.Length; i++)
        {
            if (!ToScreen(_puffs[i], out var at))
            {
                continue;
            }
            var radius = _puffSize[i] * _screen.Y * 0.5f / _tanHalf.Y;
            if (radius < 1f)
            {
                continue;
            }
            Raylib.DrawCircleGradient((int)at.X, (int)at.Y, radius, _cloudLit, _cloudShade);
        }
    }

    private static float Unit(int i, int salt)
    {
        var h = (uint)i * 2654435761u ^ (uint)salt * 2246822519u;
        h = (h ^ (h >> 15)) * 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777216f;
    }

    private static void Corner(Raylib_cs.Color c, float x, float y)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    private static Raylib_cs.Color ToColor(Vector3 c, float a) => new(
        (byte)Math.Clamp(MathF.Round(c.X * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.Y * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.Z * 255), 0, 255),
        (byte)Math.Clamp(MathF.Round(a * 255), 0, 255));

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
