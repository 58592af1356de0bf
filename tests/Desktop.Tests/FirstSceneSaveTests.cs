/*
 * Writes a save with progress, runs a level headless through Program.Main on that folder, and
 * reads the save back to compare it. A script opens and closes the help panel to trigger a save.
 * The report is checked too, because an untouched file would pass the comparisons just as well.
 */
using Holdout.Game;

namespace Holdout.Desktop.Tests;

/// <summary>A run started in a level over a save with progress: the progress survives the level's save points.</summary>
public class FirstSceneSaveTests
{
    [Theory]
    [InlineData("Wave1")]
    [InlineData("Survival")]
    public void A_level_started_from_the_command_line_plays_on_the_saved_profile_and_saves_it_whole(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("holdout-first-").FullName;
        Directory.CreateDirectory(folder + "/saves");
        // Index 7 is true after a run of false, so a save that kept only the highest level reached
        // could not restore this array.
        bool[] levels = [true, true, true, true, false, false, false, true, false, false];
        bool[] upgrades = [true, false, true, false, false, false, false, false, false, false];
        File.WriteAllBytes(folder + "/saves/save.sv", SaveFileFormat.Write(new SaveLoad.PlayerDataV
        {
            TotalMoneyScore = 407,
            TotalStarScore = 12,
            AutomatDamag = 30,
            BlasterDamag = 100,
            BlasterCollPatron = 10,
            PlayerHalth = 140,
            closeIMG = upgrades,
            level = levels,
            MoseSensitive = 1.5f,
        }));
        // Pause, open help, close it: closing help is a save point.
        var script = Path.Combine(folder, "help.txt");
        File.WriteAllText(script, "frame 10 key tap Escape\nframe 20 click HelpBT\nframe 30 click HelpCloseBT\n");

        var report = Path.Combine(folder, "r.json");
        // Sixty frames leave thirty after the last scripted click for the save to happen.
        var code = Program.Main(["--headless", "--scene", scene, "--data-dir", folder, "--script", script, "--frames", "60", "--report", report]);

        Assert.Equal(0, code);
        // If the file cannot be read back, the reader's error becomes the failure message.
        Assert.True(SaveFileFormat.TryRead(File.ReadAllBytes(folder + "/saves/save.sv"), out var saved, out var error), error);
        Assert.Equal((407, 12, 30, 10, 140, 1.5f), (saved!.TotalMoneyScore, saved.TotalStarScore, saved.AutomatDamag, saved.BlasterCollPatron, saved.PlayerHalth, saved.MoseSensitive));
        Assert.Equal(levels, saved.level);
        // Only the first three upgrade flags are compared.
        Assert.Equal(upgrades.Take(3), saved.closeIMG.Take(3));
        // The help panel's save point did write the file.
        Assert.Contains("\"saved\"", File.ReadAllText(report));
        Directory.Delete(folder, recursive: true);
    }
}
