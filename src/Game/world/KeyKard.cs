using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A key card pickup: the player walking into it takes its numbered key for the rest of the run.</summary>
public class KeyKard : Component
{
    public int index = -1;
    public SceneObject? player;

    /// <summary>Also at creation, so a player standing on the card when the scene starts takes it.</summary>
    protected override void OnCreate() => player = Engine.FindWithTag(Tags.player);

    protected override void OnFrame() => player = Engine.FindWithTag(Tags.player);

    protected override void OnTriggerEnter(Collider other)
    {
        // A card with no valid number is an authoring error: it stays and sets nothing.
        if (player is not null && other.Object == player && Flags.Set(Inventory.keys, index, true))
        {
            Object.Destroy();
        }
    }
}
