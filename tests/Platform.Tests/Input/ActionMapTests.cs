/*
 * Checks how named inputs are bound to actions, how a rebind is accepted or refused, and what
 * actions report frame by frame. Tests of live input queue presses on the headless host, step one
 * frame and then read the input; tests of the binding rules use an InputActionMap alone. Slots 0
 * and 1 of an action take keys and mouse inputs, and slot 2 takes gamepad buttons.
 * StoredBindingTests covers saving the key slots by name and loading them back.
 */
namespace Holdout.Platform.Tests;

public class ActionMapTests
{
    /// <summary>
    /// An empty scene at 0.1 s a frame that has already run one frame when the test gets it.
    /// </summary>
    private static HeadlessHost World()
    {
        var host = MediaScene.Start(_ => { }, step: 0.1f);
        host.Step();
        return host;
    }

    /// <summary>
    /// Letter case does not matter on reading, and Name gives the one standard spelling: "padlt"
    /// becomes "PadLT" and "1" becomes "Digit1". Empty text is a valid name and means no binding.
    /// </summary>
    [Theory]
    [InlineData("W", BindingKind.Key, (int)Key.W, "W")]
    [InlineData("space", BindingKind.Key, (int)Key.Space, "Space")]
    [InlineData("LeftShift", BindingKind.Key, (int)Key.LeftShift, "LeftShift")]
    [InlineData("1", BindingKind.Key, (int)Key.Digit1, "Digit1")]
    [InlineData("Mouse1", BindingKind.Mouse, (int)MouseButton.Left, "Mouse1")]
    [InlineData("mouse5", BindingKind.Mouse, (int)MouseButton.Forward, "Mouse5")]
    [InlineData("Wheel+", BindingKind.WheelUp, 0, "Wheel+")]
    [InlineData("Wheel-", BindingKind.WheelDown, 0, "Wheel-")]
    [InlineData("PadSouth", BindingKind.Pad, (int)PadButton.South, "PadSouth")]
    [InlineData("padlt", BindingKind.Pad, (int)PadButton.LT, "PadLT")]
    [InlineData("PadStart", BindingKind.Pad, (int)PadButton.Start, "PadStart")]
    [InlineData("PadUp", BindingKind.Pad, (int)PadButton.Up, "PadUp")]
    [InlineData("", BindingKind.None, 0, "")]
    public void Binding_names_read_and_write_back(string text, BindingKind kind, int code, string name)
    {
        Assert.True(InputBinding.TryParse(text, out var b));
        Assert.Equal(new InputBinding(kind, code), b);
        Assert.Equal(name, b.Name);
        // The standard name must parse to the same binding, since bindings are stored by name.
        Assert.True(InputBinding.TryParse(b.Name, out var again));
        Assert.Equal(b, again);
    }

    /// <summary>
    /// Mouse buttons run from 1 to 5, so 0 and 6 are refused. Numbers are not taken as enum values
    /// either, so "Pad3" and "42" fail although "1" is the digit key. Null is refused without an
    /// exception, unlike empty text, which parses.
    /// </summary>
    [Theory]
    [InlineData("Mouse6")]
    [InlineData("Mouse0")]
    [InlineData("Pad")]
    [InlineData("PadNothing")]
    [InlineData("Pad3")]
    [InlineData("42")]
    [InlineData("-1")]
    [InlineData("Wheel")]
    [InlineData(null)]
    public void Unknown_binding_names_are_refused(string? text) => Assert.False(InputBinding.TryParse(text, out _));

    [Fact]
    public void A_rebound_action_drives_its_named_axis_and_button_from_the_next_frame()
    {
        var host = World();
        var input = host.Engine.Input;
        Assert.True(input.Actions.TryRebind(InputAction.MoveForward, 0, InputBinding.Of(Key.I)).Applied);
        Assert.True(input.Actions.TryRebind(InputAction.Fire, 0, InputBinding.Of(MouseButton.Right)).Applied);

        // The old inputs are held down and must do nothing, which shows that the rebind replaced
        // them instead of adding to them.
        host.Input.Press(Key.W);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.False(input.GetButton("Fire1"));

        // Without this the old inputs would stay held and blur what the new ones do.
        host.Input.ReleaseAll();
        host.Input.Press(Key.I);
        host.Input.SetMouseButton(MouseButton.Right, true);
        host.Step();
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        Assert.True(input.GetButtonDown("Fire1"));
        // The second slot still works beside the new first one.
        host.Input.ReleaseAll();
        host.Input.Press(Key.Up);
        host.Step();
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void A_clashing_rebind_is_refused_and_named_until_the_player_takes_the_input_over()
    {
        var map = new InputActionMap();
        // W is the first key of MoveForward by default. The refusal names that action and slot,
        // and both actions keep what they had.
        var clash = map.TryRebind(InputAction.Jump, 0, InputBinding.Of(Key.W));
        Assert.True(clash.IsClash);
        Assert.Equal((InputAction.MoveForward, 0), (clash.ClashAction, clash.ClashSlot));
        Assert.Equal(InputBinding.Of(Key.Space), map.Get(InputAction.Jump, 0));
        Assert.Equal(InputBinding.Of(Key.W), map.Get(InputAction.MoveForward, 0));

        // Taking over moves the input: Jump gains W, and the slot that held it is left empty, so W
        // never drives both.
        var taken = map.RebindTakingOver(InputAction.Jump, 0, InputBinding.Of(Key.W));
        Assert.True(taken.Applied);
        Assert.Equal(InputBinding.Of(Key.W), map.Get(InputAction.Jump, 0));
        Assert.True(map.Get(InputAction.MoveForward, 0).IsNone);

        // Menus keep their own keys: Up both walks and moves through a menu.
        Assert.True(map.IsBound(InputAction.UiUp, InputBinding.Of(Key.Up)));
        Assert.True(map.IsBound(InputAction.MoveForward, InputBinding.Of(Key.Up)));
        // A gamepad button clashes with a gamepad binding as well.
        Assert.True(map.TryRebind(InputAction.Gun, 2, InputBinding.Of(PadButton.South)).IsClash);
    }

    /// <summary>
    /// A clash means that another action holds the input. A problem means that the input cannot go
    /// into that slot at all: the wrong kind for it, as with Space in slot 2, or a slot number out
    /// of range, as with 4.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Jump, 0, "Escape", "clash")] // Escape always pauses
    [InlineData(InputAction.Fire, 1, "Escape", "clash")]
    [InlineData(InputAction.Jump, 0, "PadSouth", "problem")] // a pad button in a key slot
    [InlineData(InputAction.Jump, 2, "Space", "problem")]
    [InlineData(InputAction.Jump, 4, "K", "problem")]
    [InlineData(InputAction.Pause, 0, "P", "applied")]
    [InlineData(InputAction.UiBack, 1, "Q", "applied")]
    [InlineData(InputAction.Run, 0, "", "applied")] // clearing a slot
    public void Rebinds_are_applied_only_when_sound(InputAction action, int slot, string name, string outcome)
    {
        var map = new InputActionMap();
        Assert.True(InputBinding.TryParse(name, out var binding));
        // Version must change when a rebind is applied and stay the same when it is refused, so it
        // can be used to notice changes.
        var before = map.Version;
        var r = map.TryRebind(action, slot, binding);
        var seen = r.Applied ? "applied" : r.IsClash ? "clash" : "problem";
        Assert.Equal(outcome, seen);
        Assert.Equal(r.Applied, map.Version != before);
        if (outcome == "clash")
        {
            // Both clash rows use Escape, which belongs to Pause. Unlike W in the test above, it
            // cannot be taken over either.
            Assert.Equal(InputAction.Pause, r.ClashAction);
            Assert.False(map.RebindTakingOver(action, slot, binding).Applied);
        }
        if (outcome == "problem")
        {
            Assert.NotEmpty(r.Problem);
        }
    }

    [Fact]
    public void Escape_pauses_whatever_the_pause_bindings_are()
    {
        var host = World();
        var input = host.Engine.Input;
        // Pause now has P in its first slot and nothing in its gamepad slot; Escape is in neither
        // and must still work.
        input.Actions.TryRebind(InputAction.Pause, 0, InputBinding.Of(Key.P));
        input.Actions.TryRebind(InputAction.Pause, 2, InputBinding.None);
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.True(input.GetButtonDown("Cancel"));
        // Lets the Escape tap run out, so that the next press can only come from P.
        host.StepFrames(2);
        host.Input.Tap(Key.P);
        host.Step();
        Assert.True(input.GetButtonDown("Cancel"));
        input.Actions.ResetToDefaults();
        // The first Pause slot is empty by default: Escape works without taking up a slot.
        Assert.True(input.Actions.Get(InputAction.Pause, 0).IsNone);
    }

    [Fact]
    public void An_eaten_escape_closes_a_dialog_without_pausing_and_the_next_one_pauses()
    {
        var host = World();
        var input = host.Engine.Input;
        host.Input.Tap(Key.Escape);
        host.Step();
        // One Escape press sets off both UiBack and Pause, so a dialog that reacts to the first
        // has to keep the second from seeing it.
        Assert.True(input.GetActionDown(InputAction.UiBack));
        // Consuming an action eats the pressed input behind it. Escape therefore stops counting as
        // a new press for Pause, for "Cancel" and for the raw key as well.
        input.Consume(InputAction.UiBack);
        Assert.False(input.GetButtonDown("Cancel"));
        Assert.False(input.GetActionDown(InputAction.Pause));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetActionDown(InputAction.UiBack));
        Assert.True(input.GetButton("Cancel")); // eating a press does not let go of the key

        host.StepFrames(2);
        host.Input.Tap(Key.Escape);
        host.Step();
        Assert.True(input.GetButtonDown("Cancel"));
        // Eating one input leaves another bound to the same action alone.
        host.StepFrames(2);
        host.Input.Tap(Key.Escape);
        host.Input.Tap(Key.Backspace);
        host.Step();
        // Only Escape is eaten here. Backspace still holds UiBack down as a new press, while Pause
        // had nothing but Escape.
        input.Consume(Key.Escape);
        Assert.True(input.GetActionDown(InputAction.UiBack));
        Assert.False(input.GetActionDown(InputAction.Pause));
    }

    [Fact]
    public void An_action_goes_down_once_however_many_of_its_inputs_join_in()
    {
        var host = World();
        var input = host.Engine.Input;
        host.Input.Press(Key.W);
        host.Step();
        Assert.True(input.GetActionDown(InputAction.MoveForward));
        // The action is already held by W, so a second input is not a new press. In the same way
        // it goes up only when the last of its inputs is released.
        host.Input.Press(Key.Up);
        host.Step();
        Assert.False(input.GetActionDown(InputAction.MoveForward));
        host.Input.Release(Key.W);
        host.Step();
        Assert.False(input.GetActionUp(InputAction.MoveForward));
        host.Input.Release(Key.Up);
        host.Step();
        Assert.True(input.GetActionUp(InputAction.MoveForward));
    }

    [Fact]
    public void Each_frame_the_wheel_turns_is_one_step_of_the_weapon_actions()
    {
        var host = World();
        var input = host.Engine.Input;
        var seen = new List<string>();
        // One entry is noted for each frame. The turn of -2 gives a single "previous" and then
        // "-", so extra notches neither count twice nor carry over, and two turns in a row are two
        // presses.
        foreach (var notches in new float[] { 1, 1, 0, -2, 0 })
        {
            host.Input.ScrollWheel(notches);
            host.Step();
            seen.Add(input.GetActionDown(InputAction.NextWeapon) ? "next"
                : input.GetActionDown(InputAction.PreviousWeapon) ? "previous" : "-");
        }
        Assert.Equal(["next", "next", "-", "previous", "-"], seen);
    }

    [Fact]
    public void A_settings_page_can_wait_for_the_next_input_to_bind()
    {
        var host = World();
        var input = host.Engine.Input;
        // A frame without input must report nothing, or the page would bind something at once.
        host.Step();
        Assert.False(input.TryGetPressed(out _));
        host.Input.SetMouseButton(MouseButton.Back, true);
        host.Step();
        Assert.True(input.TryGetPressed(out var b));
        Assert.Equal("Mouse4", b.Name);
        // The mouse button has to be let go first, so that the wheel is the only input left to
        // find.
        host.Input.ReleaseAll();
        host.Input.ScrollWheel(-1);
        host.Step();
        Assert.True(input.TryGetPressed(out b));
        Assert.Equal("Wheel-", b.Name);
    }
}

public class StoredBindingTests
{
    /// <summary>
    /// Each row holds a label, the stored slots, the expected slots as "Action=first,second" parted
    /// by spaces, and the expected messages in order. Actions that are not stored keep their
    /// defaults, which is why Jump on W clashes with MoveForward. The swap passes because
    /// MoveForward gives up W in the same load. An unknown input leaves the slot as it was, whereas
    /// a clash empties it.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string[]>, string, string[]> Cases => new()
    {
        { "a swap applies", new() { ["MoveForward"] = ["S", "Up"], ["MoveBack"] = ["W", "Down"] }, "MoveForward=S,Up MoveBack=W,Down", [] },
        { "an unknown action is skipped", new() { ["Fly"] = ["F", ""], ["Jump"] = ["J", ""] }, "Jump=J,", ["unknown action 'Fly'"] },
        { "a menu action is not stored", new() { ["UiBack"] = ["Q", ""] }, "Jump=Space,", ["unknown action 'UiBack'"] },
        { "an unknown input keeps the slot", new() { ["Fire"] = ["Mouse9", "Mouse2"] }, "Fire=Mouse1,Mouse2", ["Fire: unknown input 'Mouse9'"] },
        { "a clash leaves the slot unbound", new() { ["Jump"] = ["W", ""] }, "Jump=, MoveForward=W,Up", ["Jump: W already drives MoveForward; left unbound"] },
        { "escape stays the pause", new() { ["Fire"] = ["Escape", "LeftControl"] }, "Fire=,LeftControl", ["Fire: Escape already drives Pause; left unbound"] },
        { "a pad button is no key", new() { ["Run"] = ["PadSouth", "RightShift"] }, "Run=LeftShift,RightShift", ["Run: PadSouth is a gamepad button; it goes in a gamepad slot"] },
        { "a third input is dropped", new() { ["Gun"] = ["1", "G", "H"] }, "Gun=Digit1,G", ["Gun: only the first 2 of 3 inputs are used"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stored_bindings_load_what_is_sound_and_name_the_rest(string name, Dictionary<string, string[]> stored,
        string expected, string[] problems)
    {
        var map = new InputActionMap();
        var seen = map.LoadKeySlots(stored);
        // The order of the messages counts too; on failure the messages really given are shown.
        Assert.True(problems.SequenceEqual(seen), $"{name}: {string.Join(" | ", seen)}");
        foreach (var pair in expected.Split(' '))
        {
            // "Jump=," splits into the action Jump and two empty names, which means that both key
            // slots are unbound.
            var (action, slots) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..].Split(','));
            Assert.True(InputActionMap.TryParseAction(action, out var a));
            Assert.Equal(slots, map.KeySlotNames(a));
        }
    }

    [Fact]
    public void What_is_stored_loads_back_into_the_same_map()
    {
        var map = new InputActionMap();
        // Changes of several kinds: a mouse button in a second slot, a key replacing a default,
        // and an extra key for Pause.
        map.RebindTakingOver(InputAction.Jump, 1, InputBinding.Of(MouseButton.Right));
        map.RebindTakingOver(InputAction.MoveForward, 0, InputBinding.Of(Key.I));
        map.TryRebind(InputAction.Pause, 0, InputBinding.Of(Key.P));
        var stored = map.KeySlotsByName();
        // Every play action is stored, changed or not, so the stored form does not depend on the
        // defaults.
        Assert.Equal(InputActionMap.PlayActions.Length, stored.Count);

        var fresh = new InputActionMap();
        // An empty list means that nothing was skipped or refused, so a map's own output never
        // clashes with the defaults of the map it is loaded into.
        Assert.Empty(fresh.LoadKeySlots(stored));
        foreach (var action in InputActionMap.PlayActions)
        {
            Assert.Equal(map.KeySlotNames(action), fresh.KeySlotNames(action));
        }
    }
}
