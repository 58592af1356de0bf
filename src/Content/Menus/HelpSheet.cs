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
        "Coin: money this level\n" +
        "Star: stars this level\n" +
        "Crystal: crystals found\n" +
        "Skull: enemies killed\n" +
        "2/4 and clock: wave, time left\n" +
        "Run time: time in a timed level\n" +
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
        "opens Phases. Wins bring money and stars\n" +
        "for the shop; Survival, Phases and\n" +
        "Nightfall keep your best runs.";

    /// <summary>The controls of the input mode in use, with the movement keys as they are bound.</summary>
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
        string First(InputAction a) => Name(map.Get(a, 0));
        string Both(InputAction a, string joint)
        {
            var first = Name(map.Get(a, 0));
            var second = Name(map.Get(a, 1));
            return second == "-" ? first : first == "-" ? second : $"{first}{joint}{second}";
        }
        var move = $"{First(InputAction.MoveForward)} {First(InputAction.MoveLeft)} {First(InputAction.MoveBack)} {First(InputAction.MoveRight)}";
        var switching = $"{First(InputAction.Gun)} / {First(InputAction.Blaster)} or {First(InputAction.NextWeapon)}";
        return $"Move: {move}, arrows\n" +
            $"Run: hold {Both(InputAction.Run, " or ")}\n" +
            $"Jump: {Both(InputAction.Jump, " or ")}\n" +
            (input.PadConnected ? "Look: mouse or right stick\n" : "Look: mouse\n") +
            $"Fire: {Both(InputAction.Fire, " or ")}\n" +
            $"Gun / blaster: {switching}\n" +
            "Pause: Esc\n" +
            "Menus: arrows, Tab, Enter, Esc";
    }

    /// <summary>A binding as the help shows it.</summary>
    private static string Name(InputBinding b) => b.Kind switch
    {
        BindingKind.None => "-",
        BindingKind.WheelUp or BindingKind.WheelDown => "wheel",
        BindingKind.Mouse => b.Code switch { 0 => "left button", 1 => "right button", 2 => "middle button", _ => b.Name },
        BindingKind.Key => (Key)b.Code switch
        {
            >= Key.Digit0 and <= Key.Digit9 => ((int)((Key)b.Code - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.LeftShift => "Left Shift",
            Key.LeftControl => "Left Ctrl",
            var k => k.ToString(),
        },
        _ => b.Name,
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
        Block(box, "HelpAreas", "Areas", new Vector2(right, top - 232), column, 6, null, Areas);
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
