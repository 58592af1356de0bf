using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// One poll of every input device: what is held at the end of the poll and how many presses and
/// releases happened since the previous one, per key, mouse button and gamepad button; mouse
/// motion, wheel, typed text, touches, the gamepad's axes and the window's focus. Plain data,
/// so a frame's input can be recorded and played back as it stands.
/// </summary>
public sealed class InputSnapshot
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public const int MouseButtonCount = 5;
    public static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    public static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;
    public const int MaxTouches = 10;
    public const int MaxText = 32;

    public readonly bool[] KeyHeld = new bool[KeyCount];
    public readonly byte[] KeyPresses = new byte[KeyCount];
    public readonly byte[] KeyReleases = new byte[KeyCount];

    public readonly bool[] MouseHeld = new bool[MouseButtonCount];
    public readonly byte[] MousePresses = new byte[MouseButtonCount];
    public readonly byte[] MouseReleases = new byte[MouseButtonCount];

    /// <summary>Pixels, y up; a locked cursor reads the screen centre.</summary>
    public Vector2 MousePosition;

    /// <summary>Motion since the last poll, x right, y up.</summary>
    public Vector2 MouseDelta;

    /// <summary>Wheel notches since the last poll, positive away from the player.</summary>
    public float Wheel;

    public Vector2 ScreenSize = new(1280, 720);

    public readonly Touch[] Touches = new Touch[MaxTouches];
    public int TouchCount;

    /// <summary>Characters typed since the last poll (the first <see cref="MaxText"/>).</summary>
    public readonly char[] Text = new char[MaxText];
    public int TextLength;

    public bool PadConnected;
    public readonly bool[] PadHeld = new bool[PadButtonCount];
    public readonly byte[] PadPresses = new byte[PadButtonCount];
    public readonly byte[] PadReleases = new byte[PadButtonCount];
    public readonly float[] PadAxes = new float[PadAxisCount];

    /// <summary>The window has the keyboard focus.</summary>
    public bool Focused = true;

    /// <summary>
    /// The window was asked to close since the last poll (its close button, the window manager,
    /// a stop signal to the process): an end of the run that no key made, so a replay must see it.
    /// </summary>
    public bool CloseRequested;

    /// <summary>Forgets the last poll's counts, motion, text and touches; held states stay.</summary>
    public void BeginPoll()
    {
        Array.Clear(KeyPresses);
        Array.Clear(KeyReleases);
        Array.Clear(MousePresses);
        Array.Clear(MouseReleases);
        Array.Clear(PadPresses);
        Array.Clear(PadReleases);
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        TouchCount = 0;
        TextLength = 0;
        CloseRequested = false;
    }

    /// <summary>Records a key going down or up; a change of held state counts one transition.</summary>
    public void SetKey(Key key, bool down) => Set(KeyHeld, KeyPresses, KeyReleases, (int)key, down);

    public void SetMouseButton(MouseButton button, bool down) => Set(MouseHeld, MousePresses, MouseReleases, (int)button, down);

    public void SetPadButton(PadButton button, bool down) => Set(PadHeld, PadPresses, PadReleases, (int)button, down);

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches)
        {
            Touches[TouchCount++] = touch;
        }
    }

    public void AddText(char c)
    {
        if (TextLength < MaxText)
        {
            Text[TextLength++] = c;
        }
    }

    public ReadOnlySpan<char> TextSpan => Text.AsSpan(0, TextLength);

    public void CopyFrom(InputSnapshot other)
    {
        other.KeyHeld.CopyTo(KeyHeld, 0);
        other.KeyPresses.CopyTo(KeyPresses, 0);
        other.KeyReleases.CopyTo(KeyReleases, 0);
        other.MouseHeld.CopyTo(MouseHeld, 0);
        other.MousePresses.CopyTo(MousePresses, 0);
        other.MouseReleases.CopyTo(MouseReleases, 0);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        Wheel = other.Wheel;
        ScreenSize = other.ScreenSize;
        other.Touches.CopyTo(Touches, 0);
        TouchCount = other.TouchCount;
        other.Text.CopyTo(Text, 0);
        TextLength = other.TextLength;
        PadConnected = other.PadConnected;
        other.PadHeld.CopyTo(PadHeld, 0);
        other.PadPresses.CopyTo(PadPresses, 0);
        other.PadReleases.CopyTo(PadReleases, 0);
        other.PadAxes.CopyTo(PadAxes, 0);
        Focused = other.Focused;
        CloseRequested = other.CloseRequested;
    }

    private static void Set(bool[] held, byte[] presses, byte[] releases, int i, bool down)
    {
        if (held[i] == down)
        {
            return;
        }
        held[i] = down;
        var counts = down ? presses : releases;
        if (counts[i] < byte.MaxValue)
        {
            counts[i]++;
        }
    }
}
