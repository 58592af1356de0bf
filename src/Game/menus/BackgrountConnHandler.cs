using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Watches network reachability every frame and logs while there is none.</summary>
public class BackgrountConnHandler : Component
{
    /// <summary>Editor-visible; nothing reads it.</summary>
    public string Back = "";

    /// <summary>The result of the last reachability test; nothing else reads it.</summary>
    public bool _internetOK;

    protected override void OnFrame()
    {
        if (!Engine.Outside.NetworkReachable)
        {
            Log.Write("Error. Check internet connection!");
            _internetOK = false;
        }
        else
        {
            _internetOK = true;
        }
    }
}
