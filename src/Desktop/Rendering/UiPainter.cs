using System.Numerics;
using Holdout.Platform;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>Icons and sliders of the UI draw list, in screen pixels (y down).</summary>
internal static class UiPainter
{
    /// <summary>A control's face from its state: lighter under the mouse, darker while held, grey when it does not respond.</summary>
    public static Platform.Color StateColour(in UiDrawItem item)
    {
        var c = item.Color;
        if (item.Disabled)
        {
            var grey = (c.R + c.G + c.B) / 3f * 0.6f + 0.08f;
            return new Platform.Color(grey, grey, grey, c.A * 0.7f);
        }
        if (item.Pressed)
        {
            return new Platform.Color(c.R * 0.72f, c.G * 0.72f, c.B * 0.72f, c.A);
        }
        if (item.Hovered)
        {
            return new Platform.Color(MathF.Min(1, c.R * 1.12f + 0.08f), MathF.Min(1, c.G * 1.12f + 0.08f), MathF.Min(1, c.B * 1.12f + 0.08f), c.A);
        }
        return c;
    }

    /// <summary>The focus outline: a rounded frame of the item's thickness (Fill) round the rectangle.</summary>
    public static void DrawFocus(in UiDrawItem item, Rectangle rect, Raylib_cs.Color colour)
    {
        var thickness = MathF.Max(2f, item.Fill);
        var roundness = MathF.Min(0.5f, 24f / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 8, thickness, colour);
    }

    public static void DrawIcon(string name, Rectangle rect, Raylib_cs.Color colour)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        // Icons are drawn in a centred square so they never stretch.
        var origin = new Vector2(rect.X + (rect.Width - size) / 2, rect.Y + (rect.Height - size) / 2);
        Vector2 At(Vector2 unit) => new(origin.X + unit.X * size, origin.Y + (1 - unit.Y) * size);
        foreach (var part in UiIcons.Parts(name))
        {
            switch (part.Kind)
            {
                case IconPartKind.Rectangle:
                    var a = At(part.A);
                    var b = At(part.B);
                    Raylib.DrawRectangleRec(new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), colour);
                    break;
                case IconPartKind.Circle:
                    Raylib.DrawCircleV(At(part.A), part.Radius * size, colour);
                    break;
                case IconPartKind.Ring:
                    var outer = (part.Radius + part.Thickness / 2) * size;
                    var inner = MathF.Max(0, (part.Radius - part.Thickness / 2) * size);
                    Raylib.DrawRing(At(part.A), inner, outer, 0, 360, 36, colour);
                    break;
                case IconPartKind.Triangle:
                    Triangle(At(part.A), At(part.B), At(part.C), colour);
                    break;
                case IconPartKind.Line:
                    Raylib.DrawLineEx(At(part.A), At(part.B), part.Thickness * size, colour);
                    break;
            }
        }
    }

    /// <summary>Raylib fills only counter-clockwise triangles (on a y-down screen); order the corners so any winding shows.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color colour)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0)
        {
            Raylib.DrawTriangle(a, b, c, colour);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, colour);
        }
    }

    public static void DrawSlider(in UiDrawItem item, Rectangle rect, Raylib_cs.Color fill)
    {
        var back = FrameRenderer.ToRaylib(item.BackColor);
        var amount = Math.Clamp(item.Fill, 0f, 1f);
        if (item.SliderStyle == SliderStyle.Ring)
        {
            var centre = FrameRenderer.Centre(rect);
            var outer = MathF.Min(rect.Width, rect.Height) / 2;
            var inner = outer * 0.72f;
            Raylib.DrawRing(centre, inner, outer, 0, 360, 48, back);
            if (amount > 0)
            {
                // Clockwise from the top: angles grow clockwise on a y-down screen.
                Raylib.DrawRing(centre, inner, outer, -90, -90 + 360 * amount, 48, fill);
            }
            return;
        }
        Raylib.DrawRectangleRec(rect, back);
        if (amount > 0)
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width * amount, rect.Height), fill);
        }
    }
}
