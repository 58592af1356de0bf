namespace Holdout.Platform;

/// <summary>How much the renderer draws: each step up adds cost and finish.</summary>
public enum RenderQuality
{
    /// <summary>Flat colours, blob shadows, no shadow map: fits a software rasteriser.</summary>
    Low,

    /// <summary>Surface textures, the sun's shadow map, soft contact shading.</summary>
    Medium,

    /// <summary>Everything of medium, plus a glow pass on emissive parts and finer shadows.</summary>
    High,
}
