using Raylib_cs;

namespace Holdout.Desktop;

public sealed partial class SceneRenderer
{
    private RenderTexture2D _outerTarget;
    private bool _hasOuterTarget;

    /// <summary>
    /// The offscreen picture the view is being drawn into (scaled or brightened), or none for the
    /// window: a pass that draws into a texture of its own (the shadow map) returns to it.
    /// </summary>
    internal void SetOuterTarget(RenderTexture2D? target)
    {
        _hasOuterTarget = target.HasValue;
        _outerTarget = target ?? default;
    }

    private void ResumeOuterTarget()
    {
        if (_hasOuterTarget)
        {
            Raylib.BeginTextureMode(_outerTarget);
        }
    }
}
