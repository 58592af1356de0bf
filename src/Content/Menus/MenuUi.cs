using System.Numerics;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>Builders and colours shared by the title screen and the main menu.</summary>
public static class MenuUi
{
    /// <summary>Modal boxes are opaque: nothing beneath reads through a question.</summary>
    public static readonly Color PanelColor = new(0.05f, 0.07f, 0.1f, 1f);
    public static readonly Color PageColor = new(0.04f, 0.05f, 0.08f, 0.62f);
    public static readonly Color CardColor = new(0.12f, 0.15f, 0.2f, 0.92f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.74f);
    public static readonly Color Accent = new(1f, 0.62f, 0.16f);
    public static readonly Color AccentDark = new(0.72f, 0.38f, 0.08f);
    public static readonly Color ButtonColor = new(0.2f, 0.25f, 0.32f, 0.95f);
    public static readonly Color DangerColor = new(0.72f, 0.18f, 0.14f, 0.95f);
    public static readonly Color TextColor = new(0.95f, 0.95f, 0.92f);
    public static readonly Color MutedText = new(0.66f, 0.7f, 0.76f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color StarColor = new(1f, 0.9f, 0.35f);
    public static readonly Color DisabledColor = new(0.3f, 0.32f, 0.35f, 0.95f);
    public static readonly Color WarningText = new(1f, 0.55f, 0.45f);

    /// <summary>A full-window root that lays out its children and blocks nothing itself.</summary>
    public static SceneObject Canvas(Scene scene, string name)
    {
        var canvas = scene.Create(name);
        canvas.Layer = Layers.Ui;
        var panel = canvas.Add(new UiPanel { BlocksPointer = false });
        panel.Stretch();
        return canvas;
    }

    /// <summary>A child panel between two anchors, inset by offsets in reference pixels.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin,
        Vector2 offsetMax, Color background, ImageShape shape = ImageShape.Rectangle)
    {
        var o = parent.AddChild(name);
        o.Add(new UiPanel
        {
            AnchorMin = anchorMin,
            AnchorMax = anchorMax,
            OffsetMin = offsetMin,
            OffsetMax = offsetMax,
            Background = background,
            Shape = shape,
        });
        return o;
    }

    /// <summary>A fixed-size panel centred on an anchor point of its parent.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color background)
    {
        var o = parent.AddChild(name);
        var panel = o.Add(new UiPanel { Background = background, Shape = ImageShape.Rectangle });
        panel.PlaceAt(anchor, size, offset);
        var edge = o.AddChild(name + "Edge").Add(new UiImage { Color = Accent, BlocksPointer = false });
        edge.AnchorMin = new Vector2(0, 1);
        edge.AnchorMax = new Vector2(1, 1);
        edge.OffsetMin = new Vector2(0, -4);
        edge.OffsetMax = Vector2.Zero;
        return o;
    }

    /// <summary>
    /// A dimming layer over the whole window with a centred box, for confirmations: a dialog, so
    /// keys and the gamepad stay inside it while it shows (see <see cref="Answers"/>).
    /// </summary>
    public static SceneObject Modal(SceneObject parent, string name, Vector2 boxSize, out SceneObject box)
    {
        var o = parent.AddChild(name);
        o.Add(new UiPanel { Background = Dim, Shape = ImageShape.Rectangle, IsDialog = true }).Stretch();
        box = Box(o, name + "Box", new Vector2(0.5f, 0.5f), boxSize, Vector2.Zero, PanelColor);
        return o;
    }

    /// <summary>What Back presses on a panel and where its focus starts (its main action).</summary>
    public static void Answers(SceneObject panel, UiButton? back, UiElement? main)
    {
        var p = panel.Get<UiPanel>()!;
        p.BackButton = back;
        p.DefaultFocus = main;
    }

    public static UiText Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 boxSize,
        Vector2 offset = default, TextAlignment alignment = TextAlignment.Center, Color? color = null)
    {
        var o = parent.AddChild(name);
        var label = o.Add(new UiText { Text = text, FontSize = size, Alignment = alignment, Color = color ?? TextColor });
        label.PlaceAt(anchor, boxSize, offset);
        return label;
    }

    public static UiImage Icon(SceneObject parent, string name, string icon, Vector2 anchor, float size, Vector2 offset, Color color)
    {
        var o = parent.AddChild(name);
        var image = o.Add(new UiImage { Shape = ImageShape.Icon, Icon = icon, Color = color, BlocksPointer = false });
        image.PlaceAt(anchor, new Vector2(size, size), offset);
        return image;
    }

    /// <summary>A rounded button with a caption (object "{name}Label"), calling <paramref name="onClick"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset,
        Color color, Action onClick, float fontSize = 26f, string? icon = null)
    {
        var o = parent.AddChild(name);
        var face = o.Add(new UiImage { Shape = ImageShape.RoundedRectangle, Color = color });
        face.PlaceAt(anchor, size, offset);
        var button = o.Add(new UiButton());
        button.OnClick.Add(onClick);
        var textInset = 8f;
        if (icon is not null)
        {
            var iconSize = Math.Min(size.Y * 0.55f, 34f);
            Icon(o, name + "Icon", icon, new Vector2(0f, 0.5f), iconSize, new Vector2(iconSize * 0.5f + 12f, 0), TextColor);
            textInset = iconSize + 16f;
        }
        // The caption is centred in what the icon leaves free, so its box is what it may fill.
        var label = o.AddChild(name + "Label").Add(new UiText { Text = caption, FontSize = fontSize, Color = TextColor });
        label.Stretch();
        label.OffsetMin += new Vector2(textInset, 0);
        label.OffsetMax -= new Vector2(8, 0);
        return button;
    }
}
