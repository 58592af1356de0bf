using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class LevelKit
{
    // The level panels wear the menus' look: an opaque dark box under an orange strip, slate
    // buttons, the main action orange, the one that ends the game red.

    /// <summary>Panel boxes are opaque, so nothing of the level reads through a question or a result.</summary>
    public static readonly Color PanelColor = MenuUi.PanelColor;
    public static readonly Color ButtonColor = MenuUi.ButtonColor;
    public static readonly Color MainColor = MenuUi.Accent;
    public static readonly Color DangerColor = MenuUi.DangerColor;
    public static readonly Color TitleColor = new(1f, 0.86f, 0.35f);

    /// <summary>A child object carrying one UI element placed by one anchor and two offsets.</summary>
    public static SceneObject Element<T>(SceneObject parent, string name, T element, Vector2 anchor, Vector2 offsetMin, Vector2 offsetMax)
        where T : UiElement => CombatKit.Element(parent, name, element, anchor, offsetMin, offsetMax);

    /// <summary>A label; counters and clocks add their component to the returned object.</summary>
    public static SceneObject Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offsetMin, Vector2 offsetMax,
        float size = 26f, TextAlignment alignment = TextAlignment.Center, Color? color = null) =>
        Element(parent, name, new UiText { Text = text, FontSize = size, Alignment = alignment, Color = color ?? Color.White },
            anchor, offsetMin, offsetMax);

    /// <summary>A small icon beside a counter.</summary>
    public static SceneObject Icon(SceneObject parent, string name, string icon, Color color, Vector2 anchor, Vector2 offsetMin, Vector2 offsetMax) =>
        Element(parent, name, new UiImage { Shape = ImageShape.Icon, Icon = icon, Color = color, BlocksPointer = false }, anchor, offsetMin, offsetMax);

    /// <summary>A full-screen panel, hidden or shown by its drawing flag, with a framed box in the middle and a title.</summary>
    public static SceneObject Panel(Scene scene, string name, string title, Vector2 boxSize, Color? titleColor = null)
    {
        var panel = scene.Create(name);
        panel.Layer = Layers.Ui;
        // Every level panel is a dialog: keys and the gamepad stay in it while it shows.
        var root = panel.Add(new UiPanel { Background = new Color(0f, 0f, 0f, 0.66f), IsDialog = true });
        root.Stretch();
        var box = Element(panel, "Box", new UiPanel { Background = PanelColor, Shape = ImageShape.Rectangle },
            new Vector2(0.5f, 0.5f), -boxSize / 2, boxSize / 2);
        var edge = box.AddChild("BoxEdge").Add(new UiImage { Color = MenuUi.Accent, BlocksPointer = false });
        edge.AnchorMin = new Vector2(0, 1);
        edge.AnchorMax = new Vector2(1, 1);
        edge.OffsetMin = new Vector2(0, -4);
        edge.OffsetMax = Vector2.Zero;
        Label(box, "Title", title, new Vector2(0.5f, 1f), new Vector2(-boxSize.X / 2, -70), new Vector2(boxSize.X / 2, -18), 38f,
            color: titleColor ?? MenuUi.TextColor);
        return panel;
    }

    /// <summary>A button with a face and a caption in a panel's box, calling <paramref name="onClick"/>.</summary>
    public static UiButton Button(SceneObject box, string name, string caption, Vector2 center, Action onClick, Color? color = null, float width = 260f)
    {
        var o = Element(box, name, new UiImage { Shape = ImageShape.RoundedRectangle, Color = color ?? ButtonColor },
            new Vector2(0.5f, 0.5f), center - new Vector2(width / 2, 24), center + new Vector2(width / 2, 24));
        var button = o.Add(new UiButton());
        button.OnClick.Add(onClick);
        var text = o.AddChild("Caption");
        text.Add(new UiText { Text = caption, FontSize = 26f, Color = MenuUi.TextColor }).Stretch();
        return button;
    }
}
