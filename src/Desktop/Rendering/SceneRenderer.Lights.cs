/*
 * Chooses which lights shade the frame and sends them to the lit shader with the ambient, fog and
 * detail settings. SetLights walks all lights once: the first usable directional and spot light
 * win, while point lights compete in InsertNearest for a fixed number of slots held in parallel
 * arrays. It needs _cameraPosition set beforehand, and must run before PrepareShadows and
 * PrepareFlashlight, which read the sun and _spot it leaves behind.
 */
using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer
{
    // The sun of the frame being drawn, for the sky.
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
    /// <summary>
    /// Zero when no directional light is usable, which makes PrepareShadows switch the sun's
    /// shadows off.
    /// </summary>
    private Vector3 _sunColor;

    /// <summary>Picks the sun, the four point lights nearest the camera and one spot light, and sets the fog.</summary>
    private void SetLights(Engine engine, Camera camera)
    {
        _lights.Clear();
        engine.FindAll(_lights);
        var sunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = Vector3.Zero;
        var sunFound = false;
        var spotFound = false;
        _spot = null;
        var pointCount = 0;
        // Without a spot light these defaults are still uploaded, so a black spot replaces the one
        // from the frame before.
        var spotPosition = Vector3.Zero;
        var spotDirection = Vector3.UnitZ;
        var spotColor = Vector3.Zero;
        var spotRange = 0f;
        var spotCone = Vector2.One;
        foreach (var light in _lights)
        {
            // Skipped before the switch, so a dark or disabled light cannot take the only sun or
            // spot place.
            if (!light.IsActiveAndEnabled || light.Intensity <= 0)
            {
                continue;
            }
            var colour = ToVector(light.Color) * light.Intensity;
            switch (light.Kind)
            {
                case LightKind.Directional when !sunFound:
                    sunFound = true;
                    sunDirection = Vector3.Normalize(light.Transform.Forward);
                    sunColor = colour;
                    break;
                case LightKind.Spot when !spotFound:
                    spotFound = true;
                    _spot = light;
                    spotPosition = light.Transform.Position;
                    spotDirection = Vector3.Normalize(light.Transform.Forward);
                    spotColor = colour;
                    spotRange = light.Range;
                    // The clamp keeps the half angle between 1 and 89 degrees. A SpotAngle of 60
                    // gives cosines of 30 and 21 degrees, about 0.866 and 0.934: outer edge first,
                    // and the smaller number.
                    var half = Math.Clamp(light.SpotAngle * 0.5f, 1f, 89f) * Rotations.DegToRad;
                    // Soft edge: full strength inside 70% of the cone.
                    spotCone = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.7f));
                    break;
                case LightKind.Point:
                    var position = light.Transform.Position;
                    // Measured to the edge of the light's reach, negative inside it. A light 20 m
                    // off with range 15 scores 5 and beats one 8 m off with range 2, which scores
                    // 6.
                    var distance = Vector3.Distance(position, _cameraPosition) - light.Range;
                    pointCount = InsertNearest(pointCount, distance, position, colour, light.Range);
                    break;
            }
        }
        _sunDirection = sunDirection;
        _sunColor = sunColor;
        var ambient = ToVector(camera.Ambient);
        SetVec3(_locs.ViewPos, GpuSpace.Point(_cameraPosition));
        SetVec3(_locs.Ambient, ambient);
        SetVec3(_locs.Ground, ambient * 0.55f);
        SetVec3(_locs.SunDirection, GpuSpace.Point(sunDirection));
        SetVec3(_locs.SunColor, sunColor);
        Raylib.SetShaderValue(_shader, _locs.PointCount, pointCount, ShaderUniformDataType.Int);
        for (var i = 0; i < pointCount; i++)
        {
            // Converted only after the choice is final, because the distances above are taken in
            // engine space. Slots from pointCount on keep old values and are uploaded too; the
            // count marks where the valid ones end.
            _pointPosition[i] = GpuSpace.Point(_pointPosition[i]);
        }
        Raylib.SetShaderValueV(_shader, _locs.PointPosition, _pointPosition, ShaderUniformDataType.Vec3, LitShaderSource.MaxPointLights);
        Raylib.SetShaderValueV(_shader, _locs.PointColor, _pointColor, ShaderUniformDataType.Vec3, LitShaderSource.MaxPointLights);
        Raylib.SetShaderValueV(_shader, _locs.PointRange, _pointRange, ShaderUniformDataType.Float, LitShaderSource.MaxPointLights);
        SetVec3(_locs.SpotPosition, GpuSpace.Point(spotPosition));
        SetVec3(_locs.SpotDirection, GpuSpace.Point(spotDirection));
        SetVec3(_locs.SpotColor, spotColor);
        Raylib.SetShaderValue(_shader, _locs.SpotRange, spotRange, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locs.SpotCone, spotCone, ShaderUniformDataType.Vec2);
        SetVec3(_locs.FogColor, ToVector(camera.FogColor));
        Raylib.SetShaderValue(_shader, _locs.FogDensity, MathF.Max(0, camera.FogDensity), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locs.Detail, Quality >= RenderQuality.Medium ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Keeps the lights whose reach comes closest to the camera, nearest first.</summary>
    private int InsertNearest(int count, float distance, Vector3 position, Vector3 colour, float range)
    {
        var max = LitShaderSource.MaxPointLights;
        var at = count;
        // Strictly greater, so of two equal distances the light found first stays ahead.
        while (at > 0 && _pointDistance[at - 1] > distance)
        {
            at--;
        }
        if (at >= max)
        {
            return count;
        }
        // When the slots are full, the shift overwrites the farthest light. With four slots
        // holding 1, 3, 5, 9, a new 4 lands at index 2, 5 moves to index 3 and 9 drops out.
        var last = Math.Min(count, max - 1);
        for (var i = last; i > at; i--)
        {
            _pointDistance[i] = _pointDistance[i - 1];
            _pointPosition[i] = _pointPosition[i - 1];
            _pointColor[i] = _pointColor[i - 1];
            _pointRange[i] = _pointRange[i - 1];
        }
        // All four arrays must change together, since one index describes one light.
        _pointDistance[at] = distance;
        _pointPosition[at] = position;
        _pointColor[at] = colour;
        _pointRange[at] = MathF.Max(range, 0.01f);
        return Math.Min(count + 1, max);
    }

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 ToVector(Platform.Color c) => new(c.R, c.G, c.B);
}
