/*
 * Decodes a saved-progress stream in the .NET binary serialization layout into a PlayerDataV,
 * refusing anything that departs from the expected shape. TryRead wraps Read, which walks the
 * bytes strictly in order: header, library, class record with member names, types and values, then
 * the array and string records those values refer to, up to the end record. One Cursor is passed
 * by reference throughout, so each helper continues where the last stopped. Reference ids gathered
 * among the member values are ticked off as their records arrive, and Build runs only once every
 * check has passed.
 */
using System.Buffers.Binary;
using static Holdout.Game.SaveLoad;

namespace Holdout.Game;

public static partial class SaveFileFormat
{
    /// <summary>
    /// Reads a whole stream. Members are matched by name and read by the types the class record
    /// declares; names it does not know are read by their type and ignored. Any fault (short,
    /// too long, an unexpected record, a count beyond what the bytes can hold, a missing or
    /// mistyped member) gives null and a reason; nothing is half-built.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out PlayerDataV? data, out string? error)
    {
        // Declared outside the try so that the catch can report how far reading got.
        var cursor = new Cursor(bytes);
        try
        {
            data = Read(ref cursor);
            error = null;
            return true;
        }
        catch (DamagedException e)
        {
            data = null;
            error = $"{e.Message} (at byte {cursor.Position} of {bytes.Length})";
            return false;
        }
    }

    /// <summary>
    /// The cursor is a mutable struct, so it must go by ref: a copy would advance alone and leave
    /// TryRead reporting byte 0.
    /// </summary>
    private static PlayerDataV Read(ref Cursor c)
    {
        if (c.Record("the stream header") != Record.SerializedStreamHeader)
        {
            throw new DamagedException("does not start with a stream header");
        }
        // Kept to check that the class record further down is the stream's root object.
        var rootId = c.Int32("the stream header");
        // Read only to move past it; the value is not checked.
        c.Int32("the stream header");
        var major = c.Int32("the stream header");
        var minor = c.Int32("the stream header");
        if (major != 1 || minor != 0)
        {
            throw new DamagedException($"format version {major}.{minor}, not 1.0");
        }

        if (c.Record("the library record") != Record.BinaryLibrary)
        {
            throw new DamagedException("no library record after the header");
        }
        var libraryId = c.Int32("the library record");
        var libraryName = c.String("the library name");
        if (libraryName != LibraryName)
        {
            throw new DamagedException($"library '{Clip(libraryName)}' is not the game's");
        }

        if (c.Record("the class record") != Record.ClassWithMembersAndTypes)
        {
            throw new DamagedException("no class record with member types after the library");
        }
        var objectId = c.Int32("the class record");
        if (objectId != rootId)
        {
            throw new DamagedException($"class record {objectId} is not the root object {rootId}");
        }
        var className = c.String("the class name");
        if (className != ClassName)
        {
            throw new DamagedException($"class '{Clip(className)}' is not {ClassName}");
        }
        // A bad count is refused before the arrays below are allocated: with 90 bytes left, 30
        // members is the largest count accepted.
        var count = c.Int32("the member count");
        // Each member takes at least a name prefix, a type byte and a one-byte value.
        if (count < 0 || count > c.Remaining / 3)
        {
            throw new DamagedException($"member count {count} is more than the file can hold");
        }
        // The stream stores all names, then all type bytes, then the type details, so these three
        // loops cannot be merged into one.
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = c.String("the member names");
        }
        var types = new BinaryType[count];
        for (var i = 0; i < count; i++)
        {
            var t = c.Byte("the member types");
            // A cast to the enum would accept any byte, so the range is tested first.
            if (t > (byte)BinaryType.PrimitiveArray)
            {
                throw new DamagedException($"member '{Clip(names[i])}' has unknown binary type {t}");
            }
            types[i] = (BinaryType)t;
        }
        var elementTypes = new Primitive[count];
        for (var i = 0; i < count; i++)
        {
            // Only these four types have details in the stream: a type code, a class name, or a
            // class name with a library id. The others take no bytes here, and their elementTypes
            // entry stays at its default, which Expect compares as well.
            switch (types[i])
            {
                case BinaryType.Primitive:
                case BinaryType.PrimitiveArray:
                    var p = c.Byte("the member type details");
                    if (!IsPrimitive(p))
                    {
                        throw new DamagedException($"member '{Clip(names[i])}' has unknown primitive type {p}");
                    }
                    elementTypes[i] = (Primitive)p;
                    break;
                case BinaryType.SystemClass:
                    c.String("the member type details");
                    break;
                case BinaryType.Class:
                    c.String("the member type details");
                    c.Int32("the member type details");
                    break;
            }
        }
        // This id follows the details of the last member, so it also shows whether the loop above
        // consumed the right number of bytes.
        var classLibrary = c.Int32("the class record");
        if (classLibrary != libraryId)
        {
            throw new DamagedException($"class record names library {classLibrary}, not {libraryId}");
        }

        // A member's position in Names decides how it is read: below IntCount it is an integer
        // stored at the same index here, SensitivityIndex is the float, and the rest are the two
        // flag arrays. Changing the order of Names changes what is read into what.
        var ints = new int[IntCount];
        var seen = new bool[MemberCount];
        var sensitivity = 0f;
        var closeImgRef = 0;
        var levelRef = 0;
        var references = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var name = names[i];
            var known = Array.IndexOf(Names, name);
            if (known < 0)
            {
                // Values are packed with no separators, so an unknown member still has to be
                // consumed or the next one would be read from the wrong byte.
                SkipValue(ref c, types[i], elementTypes[i], name, objectId, references);
                continue;
            }
            if (seen[known])
            {
                throw new DamagedException($"member {name} appears twice");
            }
            seen[known] = true;
            if (known < IntCount)
            {
                Expect(types[i], elementTypes[i], BinaryType.Primitive, Primitive.Int32, name, "a 32-bit integer");
                ints[known] = c.Int32("the member values");
            }
            else if (known == SensitivityIndex)
            {
                Expect(types[i], elementTypes[i], BinaryType.Primitive, Primitive.Single, name, "a single-precision float");
                sensitivity = c.Single("the member values");
                // Refuses NaN and the infinities only; a finite value of any size passes on to
                // Build.
                if (!float.IsFinite(sensitivity))
                {
                    throw new DamagedException($"sensitivity {sensitivity} is not a finite number");
                }
            }
            else
            {
                Expect(types[i], elementTypes[i], BinaryType.PrimitiveArray, Primitive.Boolean, name, "an array of booleans");
                // The member value is just an object id; the booleans come in a separate record
                // after the class. A null in this place is refused too.
                if (c.Record("the member values") != Record.MemberReference)
                {
                    throw new DamagedException($"member {name} is not a reference to an array");
                }
                var id = c.Int32("the member values");
                AddReference(references, id, objectId);
                if (known == CloseImgIndex)
                {
                    closeImgRef = id;
                }
                else
                {
                    levelRef = id;
                }
            }
        }
        // Members may come in any order, so absence can only be known after the loop. Passing this
        // also means that both flag array ids were really read before they are compared below.
        for (var k = 0; k < MemberCount; k++)
        {
            if (!seen[k])
            {
                throw new DamagedException($"member {Names[k]} is missing");
            }
        }

        bool[]? closeImg = null;
        bool[]? level = null;
        // Runs parallel to references, which gets no more entries from here on.
        var resolved = new bool[references.Count];
        // Array and string records may come in any order. Only the end record leaves the loop
        // normally; if the bytes run out first, the read of the next record type throws.
        while (true)
        {
            var record = c.Record("the records after the class");
            if (record == Record.MessageEnd)
            {
                break;
            }
            if (record == Record.ArraySinglePrimitive)
            {
                var id = c.Int32("an array record");
                var length = c.Int32("an array record");
                var p = c.Byte("an array record");
                // Comes before any allocation, so an array that nobody refers to, or a second one
                // with the same id, is refused at once.
                Resolve(references, resolved, id);
                var isFlags = id == closeImgRef || id == levelRef;
                if (isFlags && p != (byte)Primitive.Boolean)
                {
                    throw new DamagedException($"array {id} of member {(id == closeImgRef ? "closeIMG" : "level")} holds element type {p}, not booleans");
                }
                // Zero covers both an unknown type code and the variable-size types char and
                // decimal. Refusing it here also keeps the division below from dividing by zero.
                var size = IsPrimitive(p) ? FixedSize((Primitive)p) : 0;
                if (size == 0)
                {
                    throw new DamagedException($"array {id} has element type {p}, which this file never holds");
                }
                // Dividing avoids the overflow that length * size could give for a huge claimed
                // length. With 100 bytes left and 8-byte elements, 12 is accepted and 13 is not;
                // after this check the product passed to Skip fits in an int.
                if (length < 0 || length > c.Remaining / size)
                {
                    throw new DamagedException($"array {id} claims {length} elements, more than the file holds");
                }
                // Belongs to a member the game does not know: its bytes are passed over and
                // nothing is kept.
                if (!isFlags)
                {
                    c.Skip(length * size, "an array record");
                    continue;
                }
                var flags = new bool[length];
                for (var j = 0; j < length; j++)
                {
                    var b = c.Byte("an array record");
                    // Only 0 and 1 are taken as booleans; another value is treated as damage, not
                    // as true.
                    if (b > 1)
                    {
                        throw new DamagedException($"array {id} holds {b} where a boolean belongs");
                    }
                    flags[j] = b == 1;
                }
                if (id == closeImgRef)
                {
                    closeImg = flags;
                }
                else
                {
                    level = flags;
                }
            }
            else if (record == Record.BinaryObjectString)
            {
                var id = c.Int32("a string record");
                c.String("a string record");
                // Without this check a string could resolve a flag member's id and leave its array
                // null when Build is called.
                if (id == closeImgRef || id == levelRef)
                {
                    throw new DamagedException($"a flag member refers to string {id}");
                }
                Resolve(references, resolved, id);
            }
            else
            {
                throw new DamagedException($"unexpected record type {(byte)record} after the class record");
            }
        }
        // The end record must be the last byte of the input.
        if (c.Remaining > 0)
        {
            throw new DamagedException($"{c.Remaining} bytes after the end record");
        }
        for (var r = 0; r < references.Count; r++)
        {
            if (!resolved[r])
            {
                throw new DamagedException($"reference to object {references[r]} has no record");
            }
        }
        // The null-forgiving marks hold because both flag ids are in references, each had to be
        // resolved, and only an array record can resolve them. The arrays may still be empty or of
        // any length, as no length is required here.
        return Build(ints, closeImg!, level!, sensitivity);
    }

    /// <summary>Reads past the value of a member the game does not know, by its declared type.</summary>
    private static void SkipValue(ref Cursor c, BinaryType type, Primitive primitive, string name, int objectId, List<int> references)
    {
        // A member declared primitive is stored as a bare value; every other kind starts with a
        // record type byte, read below.
        if (type == BinaryType.Primitive)
        {
            SkipPrimitive(ref c, primitive, name);
            return;
        }
        var record = c.Record("the member values");
        switch (record)
        {
            case Record.MemberReference:
                AddReference(references, c.Int32("the member values"), objectId);
                break;
            case Record.ObjectNull:
                break;
            // An inline string is accepted only where the declared type allows one; otherwise the
            // guard fails and the default case refuses it.
            case Record.BinaryObjectString when type is BinaryType.String or BinaryType.Object:
                // An inline string defines an object nobody else may claim; it needs no resolving.
                c.Int32("the member values");
                c.String("the member values");
                break;
            // A member declared as a plain object can hold a boxed primitive, which carries its
            // own type code before the value.
            case Record.MemberPrimitiveTyped when type == BinaryType.Object:
                var p = c.Byte("the member values");
                if (!IsPrimitive(p))
                {
                    throw new DamagedException($"member '{Clip(name)}' has unknown primitive type {p}");
                }
                SkipPrimitive(ref c, (Primitive)p, name);
                break;
            default:
                throw new DamagedException($"member '{Clip(name)}' holds a record of type {(byte)record} that this file never holds");
        }
    }

    private static void SkipPrimitive(ref Cursor c, Primitive primitive, string name)
    {
        switch (primitive)
        {
            // A char is stored as UTF-8, and its first byte tells how many follow: 0x41 has none,
            // 0xE2 has two. Bytes 0x80 to 0xC1 and those above 0xF4 cannot start a character.
            case Primitive.Char:
                var lead = c.Byte("the member values");
                var extra = lead switch
                {
                    < 0x80 => 0,
                    >= 0xC2 and <= 0xDF => 1,
                    >= 0xE0 and <= 0xEF => 2,
                    >= 0xF0 and <= 0xF4 => 3,
                    _ => throw new DamagedException($"member '{Clip(name)}' holds a broken character"),
                };
                c.Skip(extra, "the member values");
                break;
            case Primitive.Decimal:
                // A decimal is stored as length-prefixed text, so it is passed over as a string.
                c.String("the member values");
                break;
            default:
                // The size is never 0 here: callers pass only codes that IsPrimitive accepted, and
                // the two variable-size ones are handled above.
                c.Skip(FixedSize(primitive), "the member values");
                break;
        }
    }

    /// <summary>
    /// Called before the value is read, so bytes of another type are never taken for the wanted
    /// one. The last argument completes the message "member X is not …".
    /// </summary>
    private static void Expect(BinaryType type, Primitive primitive, BinaryType wantType, Primitive wantPrimitive, string name, string what)
    {
        if (type != wantType || primitive != wantPrimitive)
        {
            throw new DamagedException($"member {name} is not {what}");
        }
    }

    /// <summary>
    /// Keeps ids unique, so each later record belongs to exactly one member and the two flag arrays
    /// cannot share one object.
    /// </summary>
    private static void AddReference(List<int> references, int id, int objectId)
    {
        if (id == objectId)
        {
            throw new DamagedException("a member refers to the record itself");
        }
        if (references.Contains(id))
        {
            throw new DamagedException($"two members refer to object {id}");
        }
        references.Add(id);
    }

    /// <summary>
    /// Ticks off the record with this id. Together with the final check in Read, it makes
    /// references and records match one to one.
    /// </summary>
    private static void Resolve(List<int> references, bool[] resolved, int id)
    {
        var r = references.IndexOf(id);
        if (r < 0)
        {
            throw new DamagedException($"record {id} that no member refers to");
        }
        if (resolved[r])
        {
            throw new DamagedException($"record {id} appears twice");
        }
        resolved[r] = true;
    }

    /// <summary>
    /// Code 4 is unassigned in the format, and codes above 16 do not stand for a fixed primitive
    /// value, so both are refused.
    /// </summary>
    private static bool IsPrimitive(byte p) => p is >= 1 and <= 16 and not 4;

    /// <summary>Bytes of one value, or 0 for the types whose size varies (char, decimal).</summary>
    private static int FixedSize(Primitive p) => p switch
    {
        Primitive.Boolean or Primitive.Byte or Primitive.SByte => 1,
        Primitive.Int16 or Primitive.UInt16 => 2,
        Primitive.Int32 or Primitive.UInt32 or Primitive.Single => 4,
        Primitive.Int64 or Primitive.UInt64 or Primitive.Double or Primitive.TimeSpan or Primitive.DateTime => 8,
        _ => 0,
    };

    /// <summary>Names from a damaged file go into a log line; keep them short.</summary>
    private static string Clip(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>
    /// Messages are fragments that TryRead completes with the position: a 15-byte file fails on its
    /// fourth header integer with "ends inside the stream header (at byte 13 of 15)".
    /// </summary>
    private sealed class DamagedException(string message) : Exception(message);

    /// <summary>Reads forward through the bytes; every read first checks that the bytes are there.</summary>
    private ref struct Cursor
    {
        private readonly ReadOnlySpan<byte> _bytes;

        public Cursor(ReadOnlySpan<byte> bytes) => _bytes = bytes;

        public int Position { get; private set; }

        public readonly int Remaining => _bytes.Length - Position;

        /// <summary>
        /// The only place where Position moves; every other read goes through it. It compares n
        /// with Remaining, not Position + n with the length, so a large n cannot overflow, and a
        /// failed read leaves Position where it was.
        /// </summary>
        public ReadOnlySpan<byte> Take(int n, string what)
        {
            if (n < 0 || n > Remaining)
            {
                throw new DamagedException($"ends inside {what}");
            }
            var span = _bytes.Slice(Position, n);
            Position += n;
            return span;
        }

        public void Skip(int n, string what) => Take(n, what);

        public byte Byte(string what) => Take(1, what)[0];

        /// <summary>
        /// The cast does not check the byte. Callers compare the result with the records they
        /// accept, and an unknown value ends in their error branch.
        /// </summary>
        public Record Record(string what) => (Record)Byte(what);

        /// <summary>
        /// The byte order is fixed as little-endian, whatever machine reads the file.
        /// </summary>
        public int Int32(string what) => BinaryPrimitives.ReadInt32LittleEndian(Take(4, what));

        public float Single(string what) => BinaryPrimitives.ReadSingleLittleEndian(Take(4, what));

        /// <summary>A length-prefixed UTF-8 string: 7 bits of length per byte, at most five bytes.</summary>
        public string String(string what)
        {
            var length = 0;
            for (var shift = 0; ; shift += 7)
            {
                if (shift == 35)
                {
                    throw new DamagedException($"string length in {what} runs over five bytes");
                }
                var b = Byte(what);
                // The fifth byte supplies bits 28 to 30 only. Anything above 0x07 would reach the
                // sign bit or beyond, or announce a sixth byte, so length can never turn negative.
                if (shift == 28 && b > 0x07)
                {
                    throw new DamagedException($"string length in {what} is out of range");
                }
                // The lowest seven bits come first: 0xAC 0x02 gives 44 + (2 << 7) = 300.
                length |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    break;
                }
            }
            if (length > Remaining)
            {
                throw new DamagedException($"string of {length} bytes in {what} is longer than the rest of the file");
            }
            // A decoding failure raised as ArgumentException is turned into DamagedException, or
            // it would escape TryRead instead of becoming a reason.
            try
            {
                return Utf8.GetString(Take(length, what));
            }
            catch (ArgumentException)
            {
                throw new DamagedException($"string in {what} is not valid UTF-8");
            }
        }
    }
}
