using Holdout.Platform;

namespace Holdout.Game;

public partial class SaveLoad
{
    /// <summary>
    /// Keeps the bytes of a damaged save beside it as "save.sv.bad" (the latest damaged one), since
    /// the next save replaces the file. Returns what the warning line says about the copy.
    /// </summary>
    private static string KeepDamagedCopy(IFileSystem files, string path, byte[]? bytes)
    {
        if (bytes is null)
        {
            return "too large to keep a copy";
        }
        var copy = path + ".bad";
        try
        {
            using (var stream = files.Create(copy))
            {
                stream.Write(bytes);
                files.FlushToDisk(stream);
            }
        }
        catch (Exception e) when (IsFileError(e))
        {
            return $"no copy could be kept ({e.Message})";
        }
        return $"a copy was kept as {copy}";
    }
}
