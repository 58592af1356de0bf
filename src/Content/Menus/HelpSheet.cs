using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// The help pages' text: the controls of the input in use, what the HUD shows, the blaster and
/// the pickups, and how areas open. The main menu's help and the level's help both lay it out.
/// </summary>
public static class HelpSheet
{
    public const string Screen =
        "Red bar: your health\n" +
        "Coin: money this run, kept on a win\n" +
        "Star: stars this run, kept on a win\n" +
        "Crystal: crystals found\n" +
        "Skull: enemies killed\n" +
        "2/4 and clock: wave, time left\n" +
        "Run time: time played in this level\n" +
        "Bottom: blaster shots left";

    public const string Pickups =
        "The blaster holds a few shots (more from\n" +
        "the shop). Empty, it refills in full after\n" +
        "10 s while the ring in the middle fills.\n" +
        "Shoot stars and health crosses with the\n" +
        "blaster to collect them; gun bullets stop\n" +
        "at them. They vanish after 20 s.";

    public const string Areas =
        "Win a wave level to open the next one.\n" +
        "Wave 3 also opens Survival, Wave 6 opens\n" +
        "Stages and Nightfall; clearing Stages\n" +
        "opens Phases. A win banks the run's money\n" +
        "and stars for the shop (a fall or leaving\n" +
        "early loses them); Survival, Phases and\n" +
        "Nightfall keep your best runs.";

    /// <summary>
    /// The controls of the input in use, as they are bound now: the on-screen controls in touch
    /// mode, the gamepad's buttons while one is connected, else the keys and mouse (rebound keys
    /// as rebound).
    /// </summary>
    public static string Controls(InputState input)
    {
        if (input.Mode == InputMode.Touch)
        {
            return "Move: drag the ring, lower left\n" +
                "Look: drag on the right side\n" +
                "Fire: hold the red button\n" +
                "Weapons: the button above it\n" +
                "Pause: the button, top right\n" +
                "Menus: tap, or arrows and Enter";
        }
        var map = input.Actions;
        if (input.PadConnected && input.GamepadEnabled)
        {
            return "Move: left stick; look: right stick\n" +
                $"Run: {Pads(map, InputAction.Run)}\n" +
                $"Jump: {Pads(map, InputAction.Jump)}\n" +
                $"Fire: {Pads(map, InputAction.Fire)}\n" +
                $"Next / last weapon: {Pads(map, InputAction.NextWeapon)} / {Pads(map, InputAction.PreviousWeapon)}\n" +
                $"Pause: {Pads(map, InputAction.Pause)}\n" +
                $"Menus: {Pads(map, InputAction.UiUp)}…, {Pads(map, InputAction.UiSubmit)}, back {Pads(map, InputAction.UiBack)}";
        }
        return $"Move: {Moves(map)}\n" +
            $"Run: hold {Keys(map, InputAction.Run)}\n" +
            $"Jump: {Keys(map, InputAction.Jump)}\n" +
            "Look: mouse\n" +
            $"Fire: {Keys(map, InputAction.Fire)}\n" +
            $"Gun / blaster: {Keys(map, InputAction.Gun)} / {Keys(map, InputAction.Blaster)} or wheel\n" +
            $"Pause: Escape{Also(map, InputAction.Pause)}\n" +
            "Menus: arrows, Tab, Enter, Escape";
    }

    private static readonly InputAction[] MoveActions = [InputAction.MoveForward, InputAction.MoveLeft, InputAction.MoveBack, InputAction.MoveRight];

    /// <summary>"W A S D, arrows": the first keys of the four moves, then the second ones (named "arrows" when they are).</summary>
    private static string Moves(InputActionMap map)
    {
        string Slot(int s) => string.Join(" ", MoveActions.Select(a => map.Get(a, s) is { IsNone: false } b ? Spoken(b.Name) : "-"));
        var second = Slot(1);
        return second switch
        {
            "Up Left Down Right" => Slot(0) + ", arrows",
            "- - - -" => Slot(0),
            _ => Slot(0) + " or " + second,
        };
    }

    /// <summary>The keyboard and mouse inputs of an action, "or" between two ("-" when unbound).</summary>
    private static string Keys(InputActionMap map, InputAction action) => Slots(map, action, 0, InputActionMap.KeySlots);

    private static string Pads(InputActionMap map, InputAction action) =>
        Slots(map, action, InputActionMap.KeySlots, InputActionMap.SlotsPerAction);

    private static string Slots(InputActionMap map, InputAction action, int from, int to)
    {
        var names = new List<string>();
        for (var s = from; s < to; s++)
        {
            if (map.Get(action, s) is { IsNone: false } b)
            {
                names.Add(Spoken(b.Name));
            }
        }
        return names.Count == 0 ? "-" : string.Join(" or ", names);
    }

    private static string Also(InputActionMap map, InputAction action) => Keys(map, action) is "-" or "Escape" ? "" : " or " + Keys(map, action);

    /// <summary>Binding names as a player reads them ("Mouse1" is the left button, "PadSouth" the A-position button).</summary>
    private static string Spoken(string name) => name switch
    {
        "Mouse1" => "left button",
        "Mouse2" => "right button",
        "Mouse3" => "middle button",
        "Wheel+" => "wheel up",
        "Wheel-" => "wheel down",
        "LeftShift" => "Left Shift",
        "LeftControl" => "Left Ctrl",
        _ when name.StartsWith("Digit", StringComparison.Ordinal) => name["Digit".Length..],
        _ when name.StartsWith("Pad", StringComparison.Ordinal) => name["Pad".Length..],
        _ => name,
    };

    /// <summary>
    /// Four headed blocks in a box: controls and the HUD side by side, then the blaster and the
    /// areas. <paramref name="top"/> is where the blocks begin below the box's top edge.
    /// </summary>
    public static void Build(SceneObject box, float width, float top, UiText? controls = null)
    {
        var column = (width - 90f) / 2f;
        var left = 30f + column / 2;
        var right = width - 30f - column / 2;
        Block(box, "HelpControls", "Controls", new Vector2(left, top), column, 8, controls);
        Block(box, "HelpScreen", "On screen", new Vector2(right, top), column, 8, null, Screen);
        Block(box, "HelpBlaster", "Blaster, stars and crosses", new Vector2(left, top - 232), column, 6, null, Pickups);
        Block(box, "HelpAreas", "Areas", new Vector2(right, top - 232), column, 7, null, Areas);
    }

    public const float BodySize = 17f;
    public const float LineStep = 1.2f;

    private static void Block(SceneObject box, string name, string heading, Vector2 topCentre, float width, int lines, UiText? body, string text = "")
    {
        var anchor = new Vector2(0f, 1f);
        MenuUi.Label(box, name + "Heading", heading, 22f, anchor, new Vector2(width, 30), topCentre + new Vector2(0, -15), TextAlignment.Left,
            MenuUi.Accent);
        var height = BodySize * (1 + (lines - 1) * LineStep) + 8;
        if (body is null)
        {
            MenuUi.Label(box, name + "Text", text, BodySize, anchor, new Vector2(width, height), topCentre + new Vector2(0, -34 - height / 2),
                TextAlignment.Left, MenuUi.TextColor);
        }
        else
        {
            // A label the caller keeps (a live controls list) is moved into place.
            body.FontSize = BodySize;
            body.Alignment = TextAlignment.Left;
            body.PlaceAt(anchor, new Vector2(width, height), topCentre + new Vector2(0, -34 - height / 2));
        }
    }
}
