/*
 * Feeds the frame's particle batch from the engine and paints the UI draw list over the 3D view.
 * DrawUi turns each item's rectangle to the screen's y-down space, resolves its state colour once,
 * and hands both to the shape, text or UiPainter routine for its kind. DrawShape and Centre keep
 * no state.
 */
using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

public sealed partial class FrameRenderer
{
    /// <summary>Fills this frame's particle quads from the engine's particle simulation.</summary>
    private static void CollectParticles(Engine engine, ParticleBatch into)
    {
        // Appends only; the batch is not emptied here.
        foreach (ref readonly var p in engine.Particles.Live)
        {
            // An alpha of 0.004 is about one step in 255, so fainter particles would not show.
            if (p.Color.A > 0.004f && p.Size > 0)
            {
                into.Add(p.Position, p.Size, p.Color);
            }
        }
    }

    /// <summary>Draws the scene's UI draw list on top of the 3D view (the list has y up; the screen has y down).</summary>
    private void DrawUi(Engine engine, Vector2 screen)
    {
        var items = engine.Ui.BuildDrawList();
        // List order is paint order: later items cover earlier ones.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.Rect;
            // The top edge in y-up space becomes the rectangle's y: on 720 lines, a YMax of 700
            // lands 20 pixels from the top.
            var rect = new Rectangle(r.X, screen.Y - r.YMax, r.Width, r.Height);
            var colour = ToRaylib(UiPainter.StateColour(item));
            switch (item.Kind)
            {
                case UiDrawKind.Panel:
                    DrawShape(item.Shape, rect, colour);
                    break;
                // Icons are split off first, since DrawShape would paint them as a plain
                // rectangle.
                case UiDrawKind.Image when item.Shape == ImageShape.Icon:
                    UiPainter.DrawIcon(item.Icon, rect, colour);
                    break;
                case UiDrawKind.Image:
                    DrawShape(item.Shape, rect, colour);
                    break;
                case UiDrawKind.Text:
                    DrawText(item, rect, colour);
                    break;
                case UiDrawKind.Slider:
                    UiPainter.DrawSlider(item, rect, colour);
                    break;
                case UiDrawKind.Focus:
                    UiPainter.DrawFocus(item, rect, colour);
                    break;
            }
        }
    }

    private void DrawText(in UiDrawItem item, Rectangle rect, Raylib_cs.Color colour)
    {
        var size = MathF.Max(4, item.FontSize);
        var text = item.Text.AsSpan();
        var block = Text.Measure(text, size);
        // The whole block is centred vertically, so text taller than its rectangle spills out
        // evenly above and below.
        var y = rect.Y + (rect.Height - block.Y) / 2;
        // Line by line, each aligned on its own, UiText.LineSpacing × size apart.
        while (true)
        {
            // The newline is searched for afresh in the remaining text. Text without one, even
            // empty text, takes a single pass, and "a\nb" takes two.
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            var width = Text.Measure(line, size).X;
            var x = item.Alignment switch
            {
                TextAlignment.Left => rect.X,
                TextAlignment.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2,
            };
            // A soft shadow keeps light text readable over a bright sky.
            if (colour.A > 200)
            {
                Text.Draw(line, new Vector2(x + size * 0.05f, y + size * 0.05f), size, new Raylib_cs.Color(0, 0, 0, 90));
            }
            Text.Draw(line, new Vector2(x, y), size, colour);
            if (end < 0)
            {
                break;
            }
            text = text[(end + 1)..];
            y += size * UiText.LineSpacing;
        }
    }

    internal static void DrawShape(ImageShape shape, Rectangle rect, Raylib_cs.Color colour)
    {
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(rect, 0.3f, 6, colour);
                break;
            case ImageShape.Circle:
                Raylib.DrawCircleV(Centre(rect), MathF.Min(rect.Width, rect.Height) / 2, colour);
                break;
            case ImageShape.Ring:
                // The shorter side sets the size: a 100 × 60 rectangle gives an outer radius of 30
                // and an inner one of 24.
                var outer = MathF.Min(rect.Width, rect.Height) / 2;
                Raylib.DrawRing(Centre(rect), outer * 0.8f, outer, 0, 360, 40, colour);
                break;
            // Shapes without a case of their own fill the whole rectangle.
            default:
                Raylib.DrawRectangleRec(rect, colour);
                break;
        }
    }

    internal static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
