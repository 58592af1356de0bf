/*
 * Resolves the lit shader's uniform names to integer locations once, while the object is
 * constructed, so per-frame uploads need no string lookups. SceneRenderer creates it only after
 * checking that the shader compiled, and the numbers hold for that linked program alone: a
 * reloaded shader needs a new instance.
 */
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Uniform locations of the lit shader, looked up once.</summary>
internal sealed class ShaderLocations(Shader shader)
{
    /// <summary>
    /// The string must match the GLSL name exactly. A misspelt uniform, or one the GLSL compiler
    /// dropped as unused, gives -1 without an exception, and OpenGL ignores uploads to -1.
    /// </summary>
    public readonly int ViewPos = Raylib.GetShaderLocation(shader, "viewPos");
    public readonly int Ambient = Raylib.GetShaderLocation(shader, "ambientColor");
    public readonly int Ground = Raylib.GetShaderLocation(shader, "groundColor");
    public readonly int SunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
    public readonly int SunColor = Raylib.GetShaderLocation(shader, "sunColor");
    public readonly int PointCount = Raylib.GetShaderLocation(shader, "pointCount");
    /// <summary>
    /// For an array uniform, the bare name gives the location of element 0, where an upload of
    /// several elements starts.
    /// </summary>
    public readonly int PointPosition = Raylib.GetShaderLocation(shader, "pointPosition");
    public readonly int PointColor = Raylib.GetShaderLocation(shader, "pointColor");
    public readonly int PointRange = Raylib.GetShaderLocation(shader, "pointRange");
    public readonly int SpotPosition = Raylib.GetShaderLocation(shader, "spotPosition");
    public readonly int SpotDirection = Raylib.GetShaderLocation(shader, "spotDirection");
    public readonly int SpotColor = Raylib.GetShaderLocation(shader, "spotColor");
    public readonly int SpotRange = Raylib.GetShaderLocation(shader, "spotRange");
    public readonly int SpotCone = Raylib.GetShaderLocation(shader, "spotCone");
    public readonly int FogColor = Raylib.GetShaderLocation(shader, "fogColor");
    public readonly int FogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
    public readonly int Detail = Raylib.GetShaderLocation(shader, "detail");
    /// <summary>
    /// The shadow map's sampler, texture1, has no field here because SceneRenderer stores its
    /// location in the shader's Locs table for the material to bind.
    /// </summary>
    public readonly int Shadows = Raylib.GetShaderLocation(shader, "shadows");
    public readonly int ShadowSize = Raylib.GetShaderLocation(shader, "shadowSize");
    public readonly int ShadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
    public readonly int LightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
    public readonly int FlashShadows = Raylib.GetShaderLocation(shader, "flashShadows");
    public readonly int FlashTexel = Raylib.GetShaderLocation(shader, "flashTexel");
    public readonly int FlashViewProjection = Raylib.GetShaderLocation(shader, "flashViewProjection");
}
