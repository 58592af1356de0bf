using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>The skilled bots' hands: what they mean to do, pressed as the inputs a person would press.</summary>
public sealed class BotHands
{
    public enum Intent
    {
        Forward,
        Back,
        Left,
        Right,
        Run,
    }

    private bool _tapped;

    public void Hold(ScriptedInputDevice input, Intent intent) => input.Press(intent switch
    {
        Intent.Forward => Key.W,
        Intent.Back => Key.S,
        Intent.Left => Key.A,
        Intent.Right => Key.D,
        _ => Key.LeftShift,
    });

    /// <summary>Taps the weapon's key until it is the one in hand (a key counts once per press).</summary>
    public void SelectWeapon(ScriptedInputDevice input, ChengeWipon? switcher, bool blaster)
    {
        var want = blaster ? 2 : 1;
        if (switcher is null || switcher.CurWipen == want)
        {
            _tapped = false;
            return;
        }
        if (!_tapped)
        {
            input.Press(blaster ? Key.Digit2 : Key.Digit1);
        }
        _tapped = !_tapped;
    }

    /// <summary>A wall or body within reach in that direction (the bot sees its surroundings).</summary>
    public static bool Blocked(Engine engine, Vector3 from, Vector3 direction, float distance) =>
        engine.Physics.Raycast(from, Vector3.Normalize(direction), out _, distance, Layers.Mask(Layers.Default) | Layers.Mask(Layers.Shootable));
}
