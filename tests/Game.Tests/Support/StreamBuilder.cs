/*
 * Assembles the bytes of a save file from editable parts, so tests can feed the game's reader both
 * valid and malformed input. For fills a builder with the normal layout, the test then alters
 * Members, Trailing or the names, and Build writes everything out in order. Build checks nothing,
 * so whatever inconsistency a test sets up reaches the output unchanged.
 */
using System.Buffers.Binary;
using System.Text;

namespace Holdout.Game.Tests;

/// <summary>
/// Builds save streams record by record, so a test can reorder, drop, add or retype members and
/// records. Kept apart from the game's writer on purpose.
/// </summary>
public sealed class StreamBuilder
{
    /// <summary>
    /// Name, type byte, extra type info and value travel together, so moving or replacing a Member
    /// keeps the separate sections that Build writes in step.
    /// </summary>
    public sealed record Member(string Name, byte BinaryType, byte[] Info, byte[] Value);

    public List<Member> Members { get; } = [];

    /// <summary>Records between the class record and the end record.</summary>
    public List<byte[]> Trailing { get; } = [];

    public string ClassName { get; set; } = "SaveLoad+PlayerDataV";
    public string LibraryName { get; set; } = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The stream the game writes for these values, member for member.</summary>
    public static StreamBuilder For(Progress p)
    {
        var b = new StreamBuilder();
        var names = SaveFileFormat.MemberNames;
        for (var i = 0; i < 30; i++)
        {
            b.Members.Add(IntMember(names[i], p.Ints[i]));
        }
        // The flag arrays are not stored inline: the member holds a reference, and ids 3 and 4
        // must match those of the arrays added to Trailing below.
        b.Members.Add(new Member("closeIMG", 7, [1], Reference(3)));
        b.Members.Add(new Member("level", 7, [1], Reference(4)));
        b.Members.Add(new Member("MoseSensitive", 0, [11], Float(p.Sensitivity)));
        b.Trailing.Add(BoolArray(3, p.CloseImg));
        b.Trailing.Add(BoolArray(4, p.Level));
        return b;
    }

    public static Member IntMember(string name, int value) => new(name, 0, [8], Int(value));

    public static byte[] Int(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] Float(float value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        return bytes;
    }

    public static byte[] Reference(int id) => [9, .. Int(id)];

    public static byte[] BoolArray(int id, bool[] values) =>
        [15, .. Int(id), .. Int(values.Length), 1, .. values.Select(v => v ? (byte)1 : (byte)0)];

    /// <summary>
    /// The count is given separately from the elements, so a test can declare a length that the
    /// data does not have.
    /// </summary>
    public static byte[] PrimitiveArray(int id, byte elementType, int count, byte[] elements) =>
        [15, .. Int(id), .. Int(count), elementType, .. elements];

    public static byte[] String(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var prefix = new List<byte>();
        var n = (uint)bytes.Length;
        // The length in UTF-8 bytes goes first, seven bits at a time with the lowest group first,
        // and the high bit says that another byte follows. A length of 200 becomes C8 01; an empty
        // text is a single 0.
        while (n >= 0x80)
        {
            prefix.Add((byte)(n | 0x80));
            n >>= 7;
        }
        prefix.Add((byte)n);
        return [.. prefix, .. bytes];
    }

    public Member this[string name]
    {
        // Reading throws if the name is missing or occurs twice. Writing replaces the first match
        // and throws if there is none.
        get => Members.Single(m => m.Name == name);
        set => Members[Members.FindIndex(m => m.Name == name)] = value;
    }

    public StreamBuilder Without(string name)
    {
        // Only the member goes. Dropping closeIMG leaves its array record in Trailing, with
        // nothing referring to it.
        Members.RemoveAll(m => m.Name == name);
        return this;
    }

    public byte[] Build()
    {
        var s = new List<byte> { 0 };
        s.AddRange(Int(1));
        s.AddRange(Int(-1));
        s.AddRange(Int(1));
        s.AddRange(Int(0));
        s.Add(12);
        s.AddRange(Int(2));
        s.AddRange(String(LibraryName));
        s.Add(5);
        s.AddRange(Int(1));
        s.AddRange(String(ClassName));
        // The count is taken from the list, so it stays right after members are added or dropped.
        s.AddRange(Int(Members.Count));
        // Names, type bytes, type infos and values are four separate runs, each in member order,
        // so the loops cannot be merged into one.
        foreach (var m in Members)
        {
            s.AddRange(String(m.Name));
        }
        foreach (var m in Members)
        {
            s.Add(m.BinaryType);
        }
        foreach (var m in Members)
        {
            s.AddRange(m.Info);
        }
        // Repeats the id 2 given to the library name above, which ties the class to that library.
        s.AddRange(Int(2));
        foreach (var m in Members)
        {
            s.AddRange(m.Value);
        }
        foreach (var r in Trailing)
        {
            s.AddRange(r);
        }
        s.Add(11);
        return [.. s];
    }
}
