using Holdout.Platform;

namespace Holdout.Game;

/// <summary>Parameter ids the doors share; one on the game controller.</summary>
public class HashIDs : Component
{
    public int openBool;

    protected override void OnCreate() => openBool = Animator.StringToHash("Open");
}
