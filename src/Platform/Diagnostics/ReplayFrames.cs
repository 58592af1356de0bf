/*
 * Packs one frame's OutsideInputs into a flat little-endian block and fills an OutsideInputs back
 * from such a block. ReplayRecorder calls Write for each frame it records, and ReplayPlayer calls
 * Read for each frame it plays. The block holds no tags or offsets, so Write and Read must visit
 * the same fields in the same order and at the same widths, and Size must add up to the same
 * total. Two private structs, one per direction, keep the running position.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Holdout.Platform;

/// <summary>
/// One frame's outside inputs as a fixed-size block of bytes, and back: the frame time, the local
/// date and time, the network's answer and every field of the device snapshot.
/// </summary>
public static class ReplayFrames
{
    /// <summary>The snapshot's shape; a replay made with another shape cannot be read as this one.</summary>
    public static string Layout =>
        $"keys {InputSnapshot.KeyCount}, mouse {InputSnapshot.MouseButtonCount}, pad {InputSnapshot.PadButtonCount}/{InputSnapshot.PadAxisCount}, touches {InputSnapshot.MaxTouches}, text {InputSnapshot.MaxText}, focus, close";

    /// <summary>
    /// The terms follow the order of Write. 4 * 7 is seven floats: mouse position 2, mouse delta 2,
    /// wheel 1, screen size 2. A touch takes 12 bytes, an int id and two floats. ReplayRecorder
    /// allocates exactly this many bytes, so a field added to Write needs its width added here as
    /// well.
    /// </summary>
    public static int Size =>
        8 + 8 + 1
        + 3 * InputSnapshot.KeyCount
        + 3 * InputSnapshot.MouseButtonCount
        + 4 * 7
        + 4 + InputSnapshot.MaxTouches * 12
        + 4 + InputSnapshot.MaxText * 2
        + 1 + 3 * InputSnapshot.PadButtonCount + 4 * InputSnapshot.PadAxisCount
        + 1 + 1;

    /// <summary>
    /// The span must hold at least Size bytes; a shorter one throws once the position runs past its
    /// end.
    /// </summary>
    public static void Write(OutsideInputs inputs, Span<byte> into)
    {
        var w = new Cursor(into);
        w.F64(inputs.FrameSeconds);
        w.I64(inputs.LocalNow.Ticks);
        w.Bool(inputs.NetworkReachable);
        var s = inputs.Device;
        w.Bools(s.KeyHeld);
        w.Bytes(s.KeyPresses);
        w.Bytes(s.KeyReleases);
        w.Bools(s.MouseHeld);
        w.Bytes(s.MousePresses);
        w.Bytes(s.MouseReleases);
        w.Vec(s.MousePosition);
        w.Vec(s.MouseDelta);
        w.F32(s.Wheel);
        w.Vec(s.ScreenSize);
        w.I32(s.TouchCount);
        // Goes through the whole touch array, not just the first TouchCount entries, so the block
        // has the same length whatever was touched. The text below is handled the same way.
        foreach (var t in s.Touches)
        {
            w.I32(t.Id);
            w.Vec(t.Position);
        }
        w.I32(s.TextLength);
        foreach (var c in s.Text)
        {
            w.U16(c);
        }
        w.Bool(s.PadConnected);
        w.Bools(s.PadHeld);
        w.Bytes(s.PadPresses);
        w.Bytes(s.PadReleases);
        foreach (var a in s.PadAxes)
        {
            w.F32(a);
        }
        w.Bool(s.Focused);
        w.Bool(s.CloseRequested);
    }

    /// <summary>
    /// Fills the snapshot's existing arrays in place, and their lengths decide how many bytes are
    /// taken.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> from, OutsideInputs inputs)
    {
        var r = new Reader(from);
        inputs.FrameSeconds = r.F64();
        // Ticks outside DateTime's range would make the constructor throw, so they are clamped
        // first. Write stores ticks only, so the local kind is set again here.
        inputs.LocalNow = new DateTime(Math.Clamp(r.I64(), DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Local);
        inputs.NetworkReachable = r.Bool();
        var s = inputs.Device;
        r.Bools(s.KeyHeld);
        r.Bytes(s.KeyPresses);
        r.Bytes(s.KeyReleases);
        r.Bools(s.MouseHeld);
        r.Bytes(s.MousePresses);
        r.Bytes(s.MouseReleases);
        s.MousePosition = r.Vec();
        s.MouseDelta = r.Vec();
        s.Wheel = r.F32();
        s.ScreenSize = r.Vec();
        // Clamped so that a count from a damaged block cannot point past the touch slots: -1
        // becomes 0. TextLength gets the same treatment.
        s.TouchCount = Math.Clamp(r.I32(), 0, InputSnapshot.MaxTouches);
        for (var i = 0; i < s.Touches.Length; i++)
        {
            // C# evaluates arguments left to right, so the id is read before the position, as
            // Write put them.
            s.Touches[i] = new Touch(r.I32(), r.Vec());
        }
        s.TextLength = Math.Clamp(r.I32(), 0, InputSnapshot.MaxText);
        for (var i = 0; i < s.Text.Length; i++)
        {
            s.Text[i] = (char)r.U16();
        }
        s.PadConnected = r.Bool();
        r.Bools(s.PadHeld);
        r.Bytes(s.PadPresses);
        r.Bytes(s.PadReleases);
        for (var i = 0; i < s.PadAxes.Length; i++)
        {
            s.PadAxes[i] = r.F32();
        }
        s.Focused = r.Bool();
        s.CloseRequested = r.Bool();
    }

    /// <summary>
    /// The position lives inside the struct, so a copy would advance on its own; keep one local
    /// variable and call through that.
    /// </summary>
    private ref struct Cursor(Span<byte> span)
    {
        private readonly Span<byte> _span = span;
        private int _at;

        public void F64(double v) { BinaryPrimitives.WriteDoubleLittleEndian(_span[_at..], v); _at += 8; }
        public void I64(long v) { BinaryPrimitives.WriteInt64LittleEndian(_span[_at..], v); _at += 8; }
        public void F32(float v) { BinaryPrimitives.WriteSingleLittleEndian(_span[_at..], v); _at += 4; }
        public void I32(int v) { BinaryPrimitives.WriteInt32LittleEndian(_span[_at..], v); _at += 4; }
        public void U16(char v) { BinaryPrimitives.WriteUInt16LittleEndian(_span[_at..], v); _at += 2; }
        public void Bool(bool v) => _span[_at++] = v ? (byte)1 : (byte)0;
        public void Vec(Vector2 v) { F32(v.X); F32(v.Y); }

        public void Bools(bool[] values)
        {
            foreach (var v in values)
            {
                Bool(v);
            }
        }

        public void Bytes(byte[] values)
        {
            values.CopyTo(_span[_at..]);
            _at += values.Length;
        }
    }

    private ref struct Reader(ReadOnlySpan<byte> span)
    {
        private readonly ReadOnlySpan<byte> _span = span;
        private int _at;

        public double F64() { var v = BinaryPrimitives.ReadDoubleLittleEndian(_span[_at..]); _at += 8; return v; }
        public long I64() { var v = BinaryPrimitives.ReadInt64LittleEndian(_span[_at..]); _at += 8; return v; }
        public float F32() { var v = BinaryPrimitives.ReadSingleLittleEndian(_span[_at..]); _at += 4; return v; }
        public int I32() { var v = BinaryPrimitives.ReadInt32LittleEndian(_span[_at..]); _at += 4; return v; }
        public ushort U16() { var v = BinaryPrimitives.ReadUInt16LittleEndian(_span[_at..]); _at += 2; return v; }
        /// <summary>
        /// Any byte other than 0 reads as true, though Cursor writes only 0 or 1.
        /// </summary>
        public bool Bool() => _span[_at++] != 0;
        /// <summary>
        /// Relies on left-to-right evaluation: X comes first, then Y.
        /// </summary>
        public Vector2 Vec() => new(F32(), F32());

        public void Bools(bool[] into)
        {
            for (var i = 0; i < into.Length; i++)
            {
                into[i] = Bool();
            }
        }

        public void Bytes(byte[] into)
        {
            _span.Slice(_at, into.Length).CopyTo(into);
            _at += into.Length;
        }
    }
}
