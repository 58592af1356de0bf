using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// A gate that opens for the player holding its numbered key card and closes when the player
/// walks out. A player without the card sees the key-needed message while inside.
/// </summary>
/// <remarks>
/// Only the player moves the gate and the message: an enemy walking out does not shut the gate
/// on the player, and an enemy walking in does not leave a message on screen that nobody asked
/// for. Entering with the card opens the gate rather than flipping it, so a gate already open
/// stays open for its key holder.
/// </remarks>
public class DverOpen : Component
{
    public int index = -1;
    public bool opened;
    public Animator? anim;
    public SceneObject? player;
    public SceneObject? vorota;
    public SceneObject? textKeyNeed;

    protected override void OnCreate()
    {
        anim = vorota?.Get<Animator>();
        player = Engine.FindWithTag(Tags.player);
        textKeyNeed?.SetActive(false);
    }

    protected override void OnStart()
    {
        // The editor's initial state, shown from the first frame.
        if (opened)
        {
            anim?.SetBool("Open", true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }
        if (Flags.Get(Inventory.keys, index))
        {
            opened = true;
        }
        if (opened)
        {
            anim?.SetBool("Open", true);
            textKeyNeed?.SetActive(false);
        }
        else
        {
            textKeyNeed?.SetActive(true);
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }
        textKeyNeed?.SetActive(false);
        Close();
    }

    /// <summary>Back on after being switched off: the bodies still inside come in again.</summary>
    protected override void OnEnable() => TriggerReentry.EnterTouching(this, _enterAgain ??= OnTriggerEnter);

    private Action<Collider>? _enterAgain;

    /// <summary>A gate switched off hears no leaves: it closes and takes its message down, and takes the player in again when it is back.</summary>
    protected override void OnDisable()
    {
        textKeyNeed?.SetActive(false);
        Close();
    }

    /// <summary>Flips the open flag without moving the gate (for a control or an animation event).</summary>
    public void ChangeDverState() => opened = !opened;

    private bool IsPlayer(Collider other) => player is not null && other.Object == player;

    private void Close()
    {
        if (opened)
        {
            opened = false;
            anim?.SetBool("Open", false);
        }
    }
}
