/*
 * Draws the aiming mark at the middle of the screen, scaled with the window's height. Each shape
 * is painted twice, first in translucent black and then slightly smaller in the look's colour, so
 * the dark rim stays visible round the ink.
 */
using System.Numerics;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>The aiming mark in mouse mode: a cross, a dot or a circle, outlined so it reads on any background.</summary>
internal static class Crosshair
{
    public static void Draw(Vector2 screen, CrosshairLook look)
    {
        // Whole-pixel centre: a 1367-wide window gives 683, not 683.5.
        var c = new Vector2(MathF.Floor(screen.X / 2), MathF.Floor(screen.Y / 2));
        // 1080 lines give 1.5; windows under 720 lines stay at 1, so strokes don't thin out.
        var scale = MathF.Max(1f, screen.Y / 720f);
        // The default size (14) gives the strokes their first proportions: gap 5, length 9.
        var size = MathF.Max(2f, look.Size) * scale;
        var shadow = new Color(0, 0, 0, 150);
        var ink = look.Colour;
        switch (look.Shape)
        {
            case CrosshairShape.Dot:
                Raylib.DrawCircleV(c, size * 0.22f + 1f * scale, shadow);
                Raylib.DrawCircleV(c, size * 0.22f, ink);
                break;
            case CrosshairShape.Circle:
                var r = size * 0.6f;
                // The shadow ring is 4 × scale thick and the ink 2 × scale, which leaves a rim of
                // 1 × scale on both sides.
                Raylib.DrawRing(c, r - 2.5f * scale, r + 1.5f * scale, 0, 360, 48, shadow);
                Raylib.DrawRing(c, r - 1.5f * scale, r + 0.5f * scale, 0, 360, 48, ink);
                Raylib.DrawCircleV(c, 1.6f * scale, shadow);
                Raylib.DrawCircleV(c, 0.9f * scale, ink);
                break;
            default:
                var gap = size * 5f / 14f;
                var length = size * 9f / 14f;
                Strokes(c, gap, length, 4 * scale, shadow);
                Strokes(c, gap, length, 2 * scale, ink);
                Raylib.DrawCircleV(c, 2.2f * scale, shadow);
                Raylib.DrawCircleV(c, 1.2f * scale, ink);
                break;
        }
    }

    /// <summary>
    /// Four arms starting gap away from the centre, which leaves room for the dot.
    /// </summary>
    private static void Strokes(Vector2 c, float gap, float length, float thick, Color colour)
    {
        Raylib.DrawLineEx(c + new Vector2(gap, 0), c + new Vector2(gap + length, 0), thick, colour);
        Raylib.DrawLineEx(c - new Vector2(gap, 0), c - new Vector2(gap + length, 0), thick, colour);
        Raylib.DrawLineEx(c + new Vector2(0, gap), c + new Vector2(0, gap + length), thick, colour);
        Raylib.DrawLineEx(c - new Vector2(0, gap), c - new Vector2(0, gap + length), thick, colour);
    }
}
