using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// Writes the progress record to the save file and reads it back. Both operations use only the
/// shared state and the engine's data folder, so any instance in any scene gives the same result.
/// </summary>
public partial class SaveLoad : Component
{
    /// <summary>Editor-visible; the file path is fixed, so nothing reads it.</summary>
    public string _path = "";

    /// <summary>Editor-visible; nothing reads it.</summary>
    public int okk;

    /// <summary>Data folder + "/saves".</summary>
    public string SaveFolder => Engine.Data.Path + "/saves";

    /// <summary>Data folder + "/saves/save.sv".</summary>
    public string SaveFile => Engine.Data.Path + "/saves/save.sv";

    /// <summary>
    /// The temporary file a save is written to before it replaces <see cref="SaveFile"/>. Named after
    /// the process, so two games on one folder never rename each other's half-written file into place.
    /// </summary>
    public string TempFile => $"{SaveFile}.{Environment.ProcessId}.tmp";

    /// <summary>
    /// Copies the shared state into a record and writes the file. The bytes go to a temporary file
    /// beside it first and replace the old file in one rename, so a crash mid-save leaves the
    /// previous save whole. A save that cannot be written is logged and the game goes on.
    /// </summary>
    public void SaveParametr()
    {
        var bytes = SaveFileFormat.Write(Capture());

        var files = Engine.Files;
        var folder = SaveFolder;
        var path = SaveFile;
        var temp = TempFile;
        try
        {
            AtomicFile.Write(files, folder, path, temp, bytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"could not save progress to {path}: {e.Message}");
            AtomicFile.TryDelete(files, temp);
            return;
        }
        Engine.Events.Record("saved", path);
    }

    /// <summary>The shared state as the save file holds it (flag arrays at their full length, the sensitivity held finite).</summary>
    public static PlayerDataV Capture() => new()
    {
        TotalMoneyScore = AllScore.TotalMoneyScore,
        TotalStarScore = AllScore.TotalStarScore,
        AutomatDamag = AllScore.AutomatDamag,
        BlasterDamag = AllScore.BlasterDamag,
        BlasterCollPatron = AllScore.BlasterCollPatron,
        PlayerHalth = AllScore.PlayerHalth,
        BestHour1 = AllScore.BestHour1,
        BestMin1 = AllScore.BestMin1,
        BestSec1 = AllScore.BestSec1,
        NHour1 = AllScore.NHour1,
        NMin1 = AllScore.NMin1,
        NSec1 = AllScore.NSec1,
        BestHour2 = AllScore.BestHour2,
        BestMin2 = AllScore.BestMin2,
        BestSec2 = AllScore.BestSec2,
        NHour2 = AllScore.NHour2,
        NMin2 = AllScore.NMin2,
        NSec2 = AllScore.NSec2,
        BestHour3 = AllScore.BestHour3,
        BestMin3 = AllScore.BestMin3,
        BestSec3 = AllScore.BestSec3,
        NHour3 = AllScore.NHour3,
        NMin3 = AllScore.NMin3,
        NSec3 = AllScore.NSec3,
        BestDeadLevT1 = AllScore.BestDeadLevT1,
        BestDeadLevT2 = AllScore.BestDeadLevT2,
        BestDeadLevT3 = AllScore.BestDeadLevT3,
        NDeadLevT1 = AllScore.NDeadLevT1,
        NDeadLevT2 = AllScore.NDeadLevT2,
        NDeadLevT3 = AllScore.NDeadLevT3,
        closeIMG = Flags.AtLeast(UpgrOpenClose.closeIMG, Flags.UpgradeSlots),
        level = Flags.AtLeast(OpenLevel.Level, Flags.LevelSlots),
        // The reader refuses a file whose sensitivity is not a finite number: never write one.
        MoseSensitive = AllScore.ClampSensitivity(AllScore.MouseSesetive),
    };

    /// <summary>
    /// Reads the save file, if there is one, and copies every member into the shared state. The
    /// whole stream is read and checked first: a damaged file changes nothing and is logged once.
    /// </summary>
    public void LaodParametr() => Load(Engine);

    /// <summary>
    /// What <see cref="LaodParametr"/> does, for a host that starts in a scene other than the main
    /// menu (whose start-up is the one place that loads otherwise): the same path, the same
    /// handling of a damaged file.
    /// </summary>
    public static void Load(Engine engine)
    {
        var files = engine.Files;
        var path = engine.Data.Path + "/saves/save.sv";
        var log = engine.Log;
        if (!files.FileExists(path))
        {
            return;
        }

        byte[]? bytes;
        try
        {
            bytes = ReadBounded(files, path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Warning($"could not read save file {path}: {e.Message}; progress was not loaded");
            return;
        }
        string? error;
        PlayerDataV? data;
        if (bytes is null)
        {
            error = $"larger than {SaveFileFormat.MaxFileBytes} bytes";
            data = null;
        }
        else
        {
            SaveFileFormat.TryRead(bytes, out data, out error);
        }
        if (data is null)
        {
            var kept = KeepDamagedCopy(files, path, bytes);
            log.Warning($"save file {path} is damaged ({error}); progress was not loaded, {kept}, the next save replaces it");
            return;
        }

        AllScore.TotalMoneyScore = data.TotalMoneyScore;
        AllScore.TotalStarScore = data.TotalStarScore;
        AllScore.AutomatDamag = data.AutomatDamag;
        AllScore.BlasterDamag = data.BlasterDamag;
        AllScore.BlasterCollPatron = data.BlasterCollPatron;
        AllScore.PlayerHalth = data.PlayerHalth;
        AllScore.BestHour1 = data.BestHour1;
        AllScore.BestMin1 = data.BestMin1;
        AllScore.BestSec1 = data.BestSec1;
        AllScore.NHour1 = data.NHour1;
        AllScore.NMin1 = data.NMin1;
        AllScore.NSec1 = data.NSec1;
        AllScore.BestHour2 = data.BestHour2;
        AllScore.BestMin2 = data.BestMin2;
        AllScore.BestSec2 = data.BestSec2;
        AllScore.NHour2 = data.NHour2;
        AllScore.NMin2 = data.NMin2;
        AllScore.NSec2 = data.NSec2;
        AllScore.BestHour3 = data.BestHour3;
        AllScore.BestMin3 = data.BestMin3;
        AllScore.BestSec3 = data.BestSec3;
        AllScore.NHour3 = data.NHour3;
        AllScore.NMin3 = data.NMin3;
        AllScore.NSec3 = data.NSec3;
        AllScore.BestDeadLevT1 = data.BestDeadLevT1;
        AllScore.BestDeadLevT2 = data.BestDeadLevT2;
        AllScore.BestDeadLevT3 = data.BestDeadLevT3;
        AllScore.NDeadLevT1 = data.NDeadLevT1;
        AllScore.NDeadLevT2 = data.NDeadLevT2;
        AllScore.NDeadLevT3 = data.NDeadLevT3;
        UpgrOpenClose.closeIMG = Flags.AtLeast(data.closeIMG, Flags.UpgradeSlots);
        OpenLevel.Level = Flags.AtLeast(data.level, Flags.LevelSlots);
        AllScore.MouseSesetive = AllScore.ClampSensitivity(data.MoseSensitive);
    }

    /// <summary>The file's bytes, or null when it is larger than any save could be (so a huge file is never taken in whole).</summary>
    private static byte[]? ReadBounded(IFileSystem files, string path)
    {
        // A pipe or a device in the file's place reports no size: reading one would hang the
        // menu (a pipe) or never end (a device), and no save is empty.
        var size = files.Length(path);
        if (size == 0)
        {
            return [];
        }
        if (size > SaveFileFormat.MaxFileBytes)
        {
            return null;
        }
        using var source = files.OpenRead(path);
        if (source.CanSeek && source.Length > SaveFileFormat.MaxFileBytes)
        {
            return null;
        }
        using var copy = new MemoryStream(source.CanSeek ? (int)source.Length : 1024);
        var chunk = new byte[4096];
        int n;
        while ((n = source.Read(chunk)) > 0)
        {
            if (copy.Length + n > SaveFileFormat.MaxFileBytes)
            {
                return null;
            }
            copy.Write(chunk, 0, n);
        }
        return copy.ToArray();
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
