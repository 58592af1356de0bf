using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Watches network reachability every frame. The error line goes to the log when the network is
/// found missing (at the first frame, or after it was back), not again every frame it stays away.
/// </summary>
public class BackgrountConnHandler : Component
{
    /// <summary>Editor-visible; nothing reads it.</summary>
    public string Back = "";

    /// <summary>The result of the last reachability test; nothing else reads it.</summary>
    public bool _internetOK;

    private bool _tested;

    protected override void OnFrame()
    {
        var reachable = Engine.Outside.NetworkReachable;
        if (!reachable && (_internetOK || !_tested))
        {
            Log.Write("Error. Check internet connection!");
        }
        _internetOK = reachable;
        _tested = true;
    }
}
