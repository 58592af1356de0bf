/*
 * Starts the real main menu on a cut-off save file and checks that the bad bytes end up in a copy
 * beside it before a save point writes a whole file in their place. The test lays out the folder
 * by hand, so both files must be on disk before the host starts.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>A damaged save met by the main menu, then the menu's first save point.</summary>
public sealed class DamagedSaveCopyTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-bad-").FullName;

    private string SaveFile => _data + "/saves/save.sv";

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_damaged_file_is_kept_as_save_sv_bad_before_the_first_save_replaces_it()
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(_data + "/saves");
        var good = SaveFileFormat.Write(new SaveLoad.PlayerDataV
        {
            TotalMoneyScore = 407,
            AutomatDamag = 10,
            BlasterDamag = 100,
            BlasterCollPatron = 8,
            PlayerHalth = 100,
            closeIMG = new bool[10],
            level = new bool[10],
            MoseSensitive = 1f,
        });
        // Keeps the first 650 bytes of a save that is 700 bytes when whole, so the tail is
        // missing. The size check at the end tells the two apart.
        var damaged = good[..650];
        File.WriteAllBytes(SaveFile, damaged);
        // A copy with other bytes is already in place, so the last assertion holds just when the
        // menu overwrites it.
        File.WriteAllBytes(SaveFile + ".bad", [1, 2, 3]);
        var log = new MemoryLogSink();
        var host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(log), data: new DataFolder(_data));
        host.Start("MainMenu");
        host.StepFrames(2);

        var line = Assert.Single(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains(SaveFile + ".bad", line);
        // Opening the quit confirmation is a save point: the file is replaced, the copy stays.
        Assert.True(host.Engine.Ui.Click("QuitBT"));
        host.Step();
        Assert.True(host.Engine.Events.Count("saved") >= 1);
        Assert.Equal(700, File.ReadAllBytes(SaveFile).Length);
        Assert.Equal(damaged, File.ReadAllBytes(SaveFile + ".bad"));
    }
}
