using System.Formats.Nrbf;

namespace Holdout.Game.Tests;

/// <summary>Decodes a save file with System.Formats.Nrbf, which shares no code with the game's reader.</summary>
public static class IndependentDecoder
{
    public sealed record Decoded(string ClassName, string LibraryName, Progress Values);

    /// <summary>The decoded record, or null for anything the decoder refuses (it throws many kinds).</summary>
    public static Decoded? TryDecode(byte[] bytes)
    {
        try
        {
            var record = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
            var names = SaveFileFormat.MemberNames;
            var ints = new int[30];
            for (var i = 0; i < 30; i++)
            {
                ints[i] = record.GetInt32(names[i]);
            }
            var closeImg = ((SZArrayRecord<bool>)record.GetArrayRecord("closeIMG")!).GetArray();
            var level = ((SZArrayRecord<bool>)record.GetArrayRecord("level")!).GetArray();
            var sensitivity = record.GetSingle("MoseSensitive");
            return new Decoded(record.TypeName.FullName, record.TypeName.AssemblyName?.FullName ?? "",
                new Progress(ints, closeImg, level, sensitivity));
        }
        catch (Exception)
        {
            return null;
        }
    }
}
