using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The skilled bots' hands: what they mean to do, pressed as the inputs bound to those actions.</summary>
public sealed class BotHands
{
    private bool _tapped;

    public static void Hold(Engine engine, ScriptedInputDevice input, InputAction action, bool down = true) =>
        input.Set(engine.Input.Actions.Primary(action), down);

    /// <summary>Taps the weapon's action until it is the one in hand (a press counts once).</summary>
    public void SelectWeapon(Engine engine, ScriptedInputDevice input, ChengeWipon? switcher, bool blaster)
    {
        var want = blaster ? 2 : 1;
        if (switcher is null || switcher.CurWipen == want)
        {
            _tapped = false;
            return;
        }
        if (!_tapped)
        {
            Hold(engine, input, blaster ? InputAction.Blaster : InputAction.Gun);
        }
        _tapped = !_tapped;
    }

    /// <summary>A wall or body within reach in that direction (the bot sees its surroundings).</summary>
    public static bool Blocked(Engine engine, Vector3 from, Vector3 direction, float distance) =>
        engine.Physics.Raycast(from, Vector3.Normalize(direction), out _, distance, Layers.Mask(Layers.Default) | Layers.Mask(Layers.Shootable));
}
