/*
 * Turns a PlayerDataV into the byte stream of a save and ties each record member to its position
 * in that stream. Write emits the header, the library, the class description with its names and
 * types, then the values, the two flag arrays and the end mark. Names, GetInt and Build share one
 * numbering, so an index means the same member in all three. SaveLoad.SaveParametr hands the
 * finished bytes to the disk, and SaveLoad.Load copies a record into the shared state only when
 * TryRead yields one.
 */
using System.Text;
using static Holdout.Game.SaveLoad;

namespace Holdout.Game;

/// <summary>
/// The save file's byte stream: one binary-format record of the class "SaveLoad+PlayerDataV"
/// with its library, the two flag arrays and the end record. Written and read here by hand; the
/// reader builds nothing from names in the stream and takes a file whole or not at all.
/// </summary>
public static partial class SaveFileFormat
{
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ClassName = "SaveLoad+PlayerDataV";

    /// <summary>No save comes near this; a bigger file is damaged and is never read in whole.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The members in declaration order: 30 integers, the two flag arrays, the sensitivity.</summary>
    public static IReadOnlyList<string> MemberNames => Names;

    /// <summary>
    /// Positions count from zero: the integers take 0 to 29, closeIMG 30, level 31 and
    /// MoseSensitive 32, which makes 33. A new member shifts these together with Names, GetInt and
    /// Build.
    /// </summary>
    private const int IntCount = 30;
    private const int CloseImgIndex = 30;
    private const int LevelIndex = 31;
    private const int SensitivityIndex = 32;
    private const int MemberCount = 33;

    /// <summary>
    /// Ids link records within one stream. Each array id is written twice, first as a reference
    /// among the class's values and then on the array itself, and the two must match.
    /// </summary>
    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int CloseImgArrayId = 3;
    private const int LevelArrayId = 4;

    /// <summary>
    /// The values in the stream carry no names of their own, so swapping two entries here would
    /// relabel the numbers GetInt supplies.
    /// </summary>
    private static readonly string[] Names =
    [
        "TotalMoneyScore", "TotalStarScore", "AutomatDamag", "BlasterDamag", "BlasterCollPatron", "PlayerHalth",
        "BestHour1", "BestMin1", "BestSec1", "NHour1", "NMin1", "NSec1",
        "BestHour2", "BestMin2", "BestSec2", "NHour2", "NMin2", "NSec2",
        "BestHour3", "BestMin3", "BestSec3", "NHour3", "NMin3", "NSec3",
        "BestDeadLevT1", "BestDeadLevT2", "BestDeadLevT3", "NDeadLevT1", "NDeadLevT2", "NDeadLevT3",
        "closeIMG", "level", "MoseSensitive",
    ];

    /// <summary>
    /// Strict encoding: malformed text throws instead of turning silently into replacement
    /// characters.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The numbers are the format's own record bytes and go to disk as they are, so they cannot be
    /// renumbered.
    /// </summary>
    private enum Record : byte
    {
        SerializedStreamHeader = 0,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MemberPrimitiveTyped = 8,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        Object = 2,
        SystemClass = 3,
        Class = 4,
        ObjectArray = 5,
        StringArray = 6,
        PrimitiveArray = 7,
    }

    private enum Primitive : byte
    {
        Boolean = 1,
        Byte = 2,
        Char = 3,
        Decimal = 5,
        Double = 6,
        Int16 = 7,
        Int32 = 8,
        Int64 = 9,
        SByte = 10,
        Single = 11,
        TimeSpan = 12,
        DateTime = 13,
        UInt16 = 14,
        UInt32 = 15,
        UInt64 = 16,
    }

    /// <summary>The whole stream for a record; 700 bytes while both flag arrays have 10 entries.</summary>
    public static byte[] Write(PlayerDataV data)
    {
        // A null array is written as an empty one, so the file does not tell the two apart.
        var closeImg = data.closeIMG ?? [];
        var level = data.level ?? [];
        // 700 is only the starting capacity; each flag beyond 10 in an array adds one byte and the
        // buffer grows.
        using var buffer = new MemoryStream(700);
        using (var w = new BinaryWriter(buffer, Utf8, leaveOpen: true))
        {
            w.Write((byte)Record.SerializedStreamHeader);
            // The header's four integers are the root object's id, the header id, and the format
            // version, major 1 and minor 0.
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write((byte)Record.BinaryLibrary);
            w.Write(LibraryId);
            WriteString(w, LibraryName);

            w.Write((byte)Record.ClassWithMembersAndTypes);
            w.Write(RootId);
            WriteString(w, ClassName);
            w.Write(MemberCount);
            foreach (var name in Names)
            {
                WriteString(w, name);
            }
            for (var i = 0; i < MemberCount; i++)
            {
                w.Write((byte)(i is CloseImgIndex or LevelIndex ? BinaryType.PrimitiveArray : BinaryType.Primitive));
            }
            for (var i = 0; i < MemberCount; i++)
            {
                // This second pass gives the element type. Each member gets a byte here because
                // each is a primitive or a primitive array; other kinds would need different data.
                w.Write((byte)(i switch
                {
                    CloseImgIndex or LevelIndex => Primitive.Boolean,
                    SensitivityIndex => Primitive.Single,
                    _ => Primitive.Int32,
                }));
            }
            w.Write(LibraryId);

            for (var i = 0; i < IntCount; i++)
            {
                // Primitive members follow the description as bare values without a record byte,
                // so the 30 integers take exactly 120 bytes.
                w.Write(GetInt(data, i));
            }
            // Arrays are not stored inline: a reference holds each one's place in member order,
            // and the arrays follow once the sensitivity has completed the class record.
            w.Write((byte)Record.MemberReference);
            w.Write(CloseImgArrayId);
            w.Write((byte)Record.MemberReference);
            w.Write(LevelArrayId);
            w.Write(data.MoseSensitive);

            WriteBoolArray(w, CloseImgArrayId, closeImg);
            WriteBoolArray(w, LevelArrayId, level);
            w.Write((byte)Record.MessageEnd);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Puts the byte count, not the character count, before the text, seven bits to a byte. Lengths
    /// below 128 take one byte, so "level" becomes 5 and five bytes.
    /// </summary>
    private static void WriteString(BinaryWriter w, string text)
    {
        var bytes = Utf8.GetBytes(text);
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    /// <summary>
    /// Ten flags take 20 bytes: record 1, id 4, length 4, element type 1 and one byte per flag.
    /// </summary>
    private static void WriteBoolArray(BinaryWriter w, int id, bool[] flags)
    {
        w.Write((byte)Record.ArraySinglePrimitive);
        w.Write(id);
        w.Write(flags.Length);
        w.Write((byte)Primitive.Boolean);
        foreach (var flag in flags)
        {
            w.Write(flag ? (byte)1 : (byte)0);
        }
    }

    /// <summary>
    /// Must agree with Names and Build line by line: 13 is BestMin2 in all three. Only 0 to 29 are
    /// valid; the arrays and the sensitivity are written separately.
    /// </summary>
    private static int GetInt(PlayerDataV d, int index) => index switch
    {
        0 => d.TotalMoneyScore,
        1 => d.TotalStarScore,
        2 => d.AutomatDamag,
        3 => d.BlasterDamag,
        4 => d.BlasterCollPatron,
        5 => d.PlayerHalth,
        6 => d.BestHour1,
        7 => d.BestMin1,
        8 => d.BestSec1,
        9 => d.NHour1,
        10 => d.NMin1,
        11 => d.NSec1,
        12 => d.BestHour2,
        13 => d.BestMin2,
        14 => d.BestSec2,
        15 => d.NHour2,
        16 => d.NMin2,
        17 => d.NSec2,
        18 => d.BestHour3,
        19 => d.BestMin3,
        20 => d.BestSec3,
        21 => d.NHour3,
        22 => d.NMin3,
        23 => d.NSec3,
        24 => d.BestDeadLevT1,
        25 => d.BestDeadLevT2,
        26 => d.BestDeadLevT3,
        27 => d.NDeadLevT1,
        28 => d.NDeadLevT2,
        29 => d.NDeadLevT3,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>
    /// The inverse of GetInt. It needs at least 30 values in v, and the record keeps the given
    /// arrays themselves, not copies.
    /// </summary>
    private static PlayerDataV Build(int[] v, bool[] closeImg, bool[] level, float sensitivity) => new()
    {
        TotalMoneyScore = v[0],
        TotalStarScore = v[1],
        AutomatDamag = v[2],
        BlasterDamag = v[3],
        BlasterCollPatron = v[4],
        PlayerHalth = v[5],
        BestHour1 = v[6],
        BestMin1 = v[7],
        BestSec1 = v[8],
        NHour1 = v[9],
        NMin1 = v[10],
        NSec1 = v[11],
        BestHour2 = v[12],
        BestMin2 = v[13],
        BestSec2 = v[14],
        NHour2 = v[15],
        NMin2 = v[16],
        NSec2 = v[17],
        BestHour3 = v[18],
        BestMin3 = v[19],
        BestSec3 = v[20],
        NHour3 = v[21],
        NMin3 = v[22],
        NSec3 = v[23],
        BestDeadLevT1 = v[24],
        BestDeadLevT2 = v[25],
        BestDeadLevT3 = v[26],
        NDeadLevT1 = v[27],
        NDeadLevT2 = v[28],
        NDeadLevT3 = v[29],
        closeIMG = closeImg,
        level = level,
        MoseSensitive = sensitivity,
    };
}
