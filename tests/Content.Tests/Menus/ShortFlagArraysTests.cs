/*
 * Loads a save whose flag arrays are shorter than the game's and checks that the real menu still
 * works with it. The single test goes one way through: load, enter Wave 1 (which saves), return to
 * the menu, start a new game (which saves again). After each save it reads the file back, and at
 * the end it checks the static arrays that the menu and the save share.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>A save with short flag arrays in the real main menu.</summary>
public sealed class ShortFlagArraysTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-flags-").FullName;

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
    public void A_save_with_an_empty_level_array_opens_wave_1_and_a_new_game_writes_full_arrays()
    {
        GameStatics.ResetAll();
        Directory.CreateDirectory(_data + "/saves");
        // Two shop flags where the game keeps ten, and no level flags at all. With an empty array
        // even flag 0, which opens Wave 1, has to come from somewhere other than the file.
        File.WriteAllBytes(_data + "/saves/save.sv", SaveFileFormat.Write(new SaveLoad.PlayerDataV
        {
            TotalMoneyScore = 90,
            AutomatDamag = 10,
            BlasterDamag = 100,
            BlasterCollPatron = 8,
            PlayerHalth = 100,
            closeIMG = [true, true],
            level = [],
            MoseSensitive = 1f,
        }));
        var host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(new MemoryLogSink()), data: new DataFolder(_data));
        host.Start("MainMenu");
        host.StepFrames(2);
        var engine = host.Engine;

        // The money proves the save was accepted, so the lock states below are not simply those of
        // a fresh start.
        Assert.Equal(90, AllScore.TotalMoneyScore);
        // An open area has no lock object, so null means Wave 1 is open, while Lock1 shows that
        // filling up the array did not open Wave 2.
        Assert.Null(engine.FindByName("Lock0"));
        Assert.NotNull(engine.FindByName("Lock1"));
        Assert.True(engine.Ui.Click("AreaBT"));
        host.Step();
        Assert.True(engine.Ui.Click("Wave1BT"), "Wave 1 stays locked");
        host.StepFrames(2);
        Assert.Equal("Wave1", engine.Scenes.ActiveName);
        // Clicking the level saved: full-length arrays, the loaded values kept.
        Assert.True(SaveFileFormat.TryRead(File.ReadAllBytes(_data + "/saves/save.sv"), out var saved, out _));
        // The two loaded flags keep their places and the other eight are filled with false.
        Assert.Equal([true, true, false, false, false, false, false, false, false, false], saved!.closeIMG);
        Assert.Equal(10, saved.level.Length);
        Assert.True(saved.level[0]);

        // The new game starts from statics that already hold a loaded and played state, not from a
        // clean process.
        engine.Scenes.Load("MainMenu");
        host.StepFrames(2);
        Assert.True(engine.Ui.Click("NewGameBT"));
        host.Step();
        Assert.True(engine.Ui.Click("NewGameYesBT"));
        host.StepFrames(3);
        Assert.Equal(700, File.ReadAllBytes(_data + "/saves/save.sv").Length);
        // Other code indexes these arrays by fixed slot, as OpenLevel.Level[0] is below, so a new
        // game has to leave them at full length.
        Assert.Equal((10, 10, 20), (UpgrOpenClose.closeIMG.Length, OpenLevel.Level.Length, Inventory.keys.Length));
        Assert.True(OpenLevel.Level[0]);
        Assert.Null(engine.FindByName("Lock0"));
    }
}
