using Holdout.Platform;

namespace Holdout.Game.Tests;

/// <summary>Presses released before the next frame, as a quick tap on a slow frame gives them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TapPlayTests
{
    [Fact]
    public void A_tapped_fire_button_shoots_once_and_a_tapped_weapon_key_switches()
    {
        var rig = new WeaponRig(mode: InputMode.Mouse);
        rig.World.Input.TapMouseButton(MouseButton.Left);
        rig.World.Step(10);
        Assert.Equal(1, rig.Sounds("gun"));

        rig.World.Input.Tap(Key.Digit2);
        rig.World.Step();
        Assert.Equal(2, rig.Switcher.CurWipen);
        rig.World.Input.Tap(Key.Digit1);
        rig.World.Step();
        Assert.Equal(1, rig.Switcher.CurWipen);

        // Rebound, the old key does nothing and the new one switches.
        rig.World.Engine.Input.Actions.TryRebind(InputAction.Blaster, 0, InputBinding.Of(Key.B));
        rig.World.Input.Tap(Key.Digit2);
        rig.World.Step();
        Assert.Equal(1, rig.Switcher.CurWipen);
        rig.World.Input.Tap(Key.B);
        rig.World.Step();
        Assert.Equal(2, rig.Switcher.CurWipen);
    }
}
