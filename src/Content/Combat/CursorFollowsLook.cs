using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// Switches the cursor keeper off while the look is off. <see cref="CursorMouse"/> locks the
/// cursor every frame, but the flow controllers free it for their panels and switch the look
/// off there: left alone, the keeper locks it again a frame later and no panel button can be
/// clicked with the mouse. Its own switch-off frees and shows the cursor. Runs late, after
/// the flow controller has had its say in the frame.
/// </summary>
public sealed class CursorFollowsLook : Component
{
    public CursorMouse? Keeper;
    public CameraFPS? Look;

    protected override void OnStart()
    {
        Keeper ??= Get<CursorMouse>();
        Look ??= Engine.FindWithTag(Tags.player)?.Get<CameraFPS>();
    }

    protected override void OnLateFrame()
    {
        if (Keeper is null || Look is null)
        {
            return;
        }
        var looking = Look.IsActiveAndEnabled;
        if (Keeper.Enabled != looking)
        {
            Keeper.Enabled = looking;
        }
    }
}
