using System.Numerics;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>The aiming mark in mouse mode: four short strokes and a dot, outlined so it reads on any background.</summary>
internal static class Crosshair
{
    public static void Draw(Vector2 screen)
    {
        var c = new Vector2(MathF.Floor(screen.X / 2), MathF.Floor(screen.Y / 2));
        var scale = MathF.Max(1f, screen.Y / 720f);
        var gap = 5 * scale;
        var length = 9 * scale;
        var shadow = new Color(0, 0, 0, 150);
        var ink = new Color(245, 248, 250, 230);
        Strokes(c, gap, length, 4 * scale, shadow);
        Strokes(c, gap, length, 2 * scale, ink);
        Raylib.DrawCircleV(c, 2.2f * scale, shadow);
        Raylib.DrawCircleV(c, 1.2f * scale, ink);
    }

    private static void Strokes(Vector2 c, float gap, float length, float thick, Color colour)
    {
        Raylib.DrawLineEx(c + new Vector2(gap, 0), c + new Vector2(gap + length, 0), thick, colour);
        Raylib.DrawLineEx(c - new Vector2(gap, 0), c - new Vector2(gap + length, 0), thick, colour);
        Raylib.DrawLineEx(c + new Vector2(0, gap), c + new Vector2(0, gap + length), thick, colour);
        Raylib.DrawLineEx(c - new Vector2(0, gap), c - new Vector2(0, gap + length), thick, colour);
    }
}
