using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// A trigger switched back on was never told that the bodies still inside it left or entered
/// again (their pairs never ended), so its owner takes them as if they had just come in.
/// </summary>
internal static class TriggerReentry
{
    public static void EnterTouching(Component owner, Action<Collider> enter)
    {
        var inside = new List<Collider>();
        owner.Engine.Physics.CollidersTouching(owner.Object, inside);
        foreach (var other in inside)
        {
            enter(other);
        }
    }
}
