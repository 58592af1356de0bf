/*
 * Builds a save file with a chosen raw sensitivity and follows it through the menu, the settings
 * slider, a level and the mouse look. SaveWith writes the file and returns a host that has not
 * started, so each test decides when the save is loaded. One test checks the range held on load;
 * the other checks that the held value is saved again and that extreme mouse input leaves the
 * player's position and rotation finite. Both read the result from the static AllScore fields or
 * from the file itself.
 */
using System.Buffers.Binary;
using System.Numerics;
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>A save whose sensitivity is far outside the sliders, then a level and the mouse.</summary>
public sealed class SensitivityRangeTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-sens-").FullName;
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Only an IOException is swallowed, so a folder that is still in use does not fail a test that
    /// passed.
    /// </summary>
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

    /// <summary>
    /// Resets the static state first, so the values a test finds in AllScore afterwards do not come
    /// from an earlier test.
    /// </summary>
    private HeadlessHost SaveWith(float sensitivity)
    {
        GameStatics.ResetAll();
        var bytes = SaveFileFormat.Write(new SaveLoad.PlayerDataV
        {
            AutomatDamag = 10,
            BlasterDamag = 100,
            BlasterCollPatron = 8,
            PlayerHalth = 100,
            TotalMoneyScore = 407,
            closeIMG = new bool[10],
            level = [true, false, false, false, false, false, false, false, false, false],
            MoseSensitive = 1f,
        });
        // The save is written with a sensitivity of 1, then the four bytes from 655 on are
        // replaced. The stored number therefore reaches the loader exactly as given, whatever the
        // writer does with its input. The offset must follow the save layout if that changes.
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(655), sensitivity);
        Directory.CreateDirectory(_data + "/saves");
        File.WriteAllBytes(_data + "/saves/save.sv", bytes);
        return new HeadlessHost(GameScenes.Catalog(), log: new GameLog(_log), data: new DataFolder(_data));
    }

    [Theory]
    // stored, as loaded: held to the sliders' range
    [InlineData(8.5e37f, AllScore.SensitivityMax)]
    [InlineData(-4f, AllScore.SensitivityMin)]
    [InlineData(1e-30f, AllScore.SensitivityMin)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(1f, 1f)]
    public void The_menu_holds_a_loaded_sensitivity_to_the_sliders_range_and_keeps_the_rest(float stored, float loaded)
    {
        var host = SaveWith(stored);
        host.Start("MainMenu");
        host.StepFrames(2);
        Assert.Equal(loaded, AllScore.MouseSesetive);
        // The money from the save shows that an out-of-range sensitivity costs only that one value
        // and does not get the whole save refused.
        Assert.Equal(407, AllScore.TotalMoneyScore);
        Assert.True(host.Engine.Ui.Click("SettingsBT"));
        host.Step();
        var slider = host.Engine.FindByName("SliderMouse")!.Get<UiSlider>()!;
        // The slider has to share the limits used on load, otherwise a value accepted from the
        // save could lie outside what the slider can show.
        Assert.Equal((AllScore.SensitivityMin, AllScore.SensitivityMax, loaded), (slider.MinValue, slider.MaxValue, slider.Value));
    }

    [Fact]
    public void A_huge_saved_sensitivity_then_a_level_and_a_huge_mouse_move_neither_crash_nor_poison_the_player()
    {
        // Byte 658 of a save holding 1 turned from 0x3f into 0x7e: 8.5e37.
        var host = SaveWith(BitConverter.Int32BitsToSingle(0x7e800000));
        host.Start("MainMenu");
        host.StepFrames(2);
        Assert.True(host.Engine.Ui.Click("AreaBT"));
        host.Step();
        Assert.True(host.Engine.Ui.Click("Wave1BT"), "Wave1 did not take the click");
        host.StepFrames(5);
        Assert.Equal("Wave1", host.Engine.Scenes.ActiveName);
        // Clicking the level saved: the file now holds the held value, not the huge one.
        var saved = BinaryPrimitives.ReadSingleLittleEndian(File.ReadAllBytes(_data + "/saves/save.sv").AsSpan(655));
        Assert.Equal(AllScore.SensitivityMax, saved);

        var player = host.Engine.FindWithTag("Player")!;
        // An ordinary move first, so the rotation kept below is a reference from a look that
        // already works.
        host.Input.MoveMouse(new Vector2(40f, 10f));
        host.StepFrames(3);
        var turned = player.Transform.Rotation;
        // 3.4e38 is just under the largest float, about 3.403e38. Multiplied by a sensitivity of
        // 1.01 or more it overflows to infinity, and an infinite angle can turn into NaN, which
        // later frames would not get rid of.
        host.Input.MoveMouse(new Vector2(3.4e38f, -3.4e38f));
        host.StepFrames(3);
        host.Input.MoveMouse(new Vector2(30f, 0f));
        host.StepFrames(30);
        Assert.True(float.IsFinite(player.Transform.Position.X) && float.IsFinite(player.Transform.Position.Y), $"{player.Transform.Position}");
        // W is the cosine of half the turning angle, so an angle that is NaN or infinite shows up
        // in it.
        Assert.True(float.IsFinite(player.Transform.Rotation.W), $"{player.Transform.Rotation}");
        // The look still answers after the huge move.
        Assert.NotEqual(turned, player.Transform.Rotation);
        // Catches trouble that was logged while the numbers stayed finite.
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}
