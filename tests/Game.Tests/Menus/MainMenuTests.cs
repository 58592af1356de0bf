/*
 * Drives the main menu through a MenuWorld: buttons are clicked by name or menu methods called,
 * frames are stepped, and then panels, static progress, saved events and the file on disk are
 * checked. xUnit makes a new instance of the class for each test, so each has its own world and
 * temporary save folder, deleted in Dispose. Progress lives in static fields, so a test that
 * checks a save first overwrites them and then reads the file back with LoadSaveIntoStatics. Scene
 * loads take effect in the next step, not at the click.
 */
using Holdout.Platform;

namespace Holdout.Game.Tests;

public sealed class MainMenuTests : GameTest, IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void First_start_without_a_save_opens_only_flag_0_and_shows_the_area_selection()
    {
        _world.Start();

        Assert.False(File.Exists(_world.FilePath));
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], OpenLevel.Level);
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], UpgrOpenClose.closeIMG);
        Assert.Equal((0, 0, 10, 100, 8, 100, 1f), (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.AutomatDamag,
            AllScore.BlasterDamag, AllScore.BlasterCollPatron, AllScore.PlayerHalth, AllScore.MouseSesetive));
        // Find gives null for a hidden object as well as for a removed one: Shop is null here but
        // is found once Upgrade shows it.
        Assert.Null(_world.Find("Lock0"));
        Assert.NotNull(_world.Find("Lock3"));
        Assert.NotNull(_world.Find("Area"));
        Assert.Null(_world.Find("Shop"));
        Assert.Null(_world.Find("Settings"));
        Assert.Null(_world.Find("Loading"));
    }

    [Fact]
    public void Flag_0_is_set_after_the_load_even_when_the_file_holds_it_cleared()
    {
        // The file is written with flag 0 cleared in both arrays and only level flag 3 set, so a
        // set flag 0 after Start must come from the menu and not from the file.
        _world.WriteSave(() =>
        {
            AllScore.TotalMoneyScore = 1234;
            OpenLevel.Level = new bool[10];
            OpenLevel.Level[3] = true;
            UpgrOpenClose.closeIMG = new bool[10];
        });

        _world.Start();

        Assert.Equal(1234, AllScore.TotalMoneyScore);
        Assert.True(OpenLevel.Level[0]);
        Assert.True(OpenLevel.Level[3]);
        Assert.True(UpgrOpenClose.closeIMG[0]);
        Assert.Null(_world.Find("Lock0"));
        Assert.Null(_world.Find("Lock3"));
    }

    [Fact]
    public void A_locked_level_button_cannot_be_pressed_until_its_flag_opens_the_lock()
    {
        _world.Start();
        // Lock3 lies over the button at the same place and size, so the click does not reach it
        // and nothing is saved.
        Assert.False(_world.Click("Level3BT"));
        Assert.Equal(0, _world.Saves);

        OpenLevel.Level[3] = true;
        // The lock reacts to its flag when a frame runs, so it is still there until the step
        // below.
        Assert.NotNull(_world.Find("Lock3"));
        _world.Host.Step();
        Assert.Null(_world.Find("Lock3"));

        // Opening is one-way: clearing the flag again does not bring the lock back.
        OpenLevel.Level[3] = false;
        _world.Host.Step();
        Assert.Null(_world.Find("Lock3"));
    }

    [Fact]
    public void Choosing_a_level_saves_first_shows_the_loading_picture_and_loads_it_after_the_frame()
    {
        _world.Start();
        AllScore.TotalMoneyScore = 777;

        Assert.True(_world.Click("Level0BT"));

        Assert.True(File.Exists(_world.FilePath));
        Assert.Equal(1, _world.Saves);
        Assert.Equal(1, _world.Clicks);
        Assert.NotNull(_world.Find("Loading"));
        // The click only requests the load; the menu stays active until the next step.
        Assert.Equal("MainMenu", _world.Engine.Scenes.ActiveName);
        _world.Host.Step();
        Assert.Equal("Wave1", _world.Engine.Scenes.ActiveName);
        // Cleared first, so that 777 can only come from the file.
        AllScore.TotalMoneyScore = 0;
        _world.LoadSaveIntoStatics();
        Assert.Equal(777, AllScore.TotalMoneyScore);
    }

    [Fact]
    public void A_level_button_bound_to_a_missing_scene_saves_logs_and_leaves_the_menu_usable()
    {
        _world.Start();
        // Opening flag 3 and stepping a frame removes the lock, which makes the button for build
        // index 99 clickable.
        OpenLevel.Level[3] = true;
        _world.Host.Step();

        Assert.True(_world.Click("Level3BT"));
        _world.Host.Step();

        Assert.Equal(1, _world.Saves);
        Assert.Contains(_world.Log.Lines, l => l.Contains("No scene with build index 99", StringComparison.Ordinal));
        Assert.Equal("MainMenu", _world.Engine.Scenes.ActiveName);
        // After the failed load the picture must be gone again, and the last click shows that the
        // menu still reacts.
        Assert.Null(_world.Find("Loading"));
        Assert.True(_world.Click("Level0BT"));
    }

    [Fact]
    public void The_shop_is_shown_without_saving_and_leaving_it_saves_what_was_bought()
    {
        _world.Start();
        AllScore.TotalMoneyScore = 1000;
        AllScore.TotalStarScore = 5;

        _world.Menu.Upgrade();
        Assert.Null(_world.Find("Area"));
        Assert.NotNull(_world.Find("Shop"));
        // Opening the shop writes nothing; the single save comes from ChArea, after the purchase.
        Assert.Equal(0, _world.Saves);
        _world.Host.Step();
        Assert.True(_world.Click("BuyBT"));
        _world.Menu.ChArea();

        Assert.NotNull(_world.Find("Area"));
        Assert.Null(_world.Find("Shop"));
        Assert.Equal(1, _world.Saves);
        // Wipes the static state, so the values below can only have come from the file.
        GameStatics.ResetAll();
        _world.LoadSaveIntoStatics();
        // The item costs 300 money and 2 stars and adds 5 damage: 1000 - 300 = 700, 5 - 2 = 3, 10
        // + 5 = 15. Its imgOkIndex of 4 is the flag checked next.
        Assert.Equal((700, 3, 15), (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.AutomatDamag));
        Assert.True(UpgrOpenClose.closeIMG[4]);
    }

    [Fact]
    public void Settings_show_the_sensitivity_and_closing_takes_the_slider_value_and_saves()
    {
        // No save file exists, so this value survives the start and is what the slider has to
        // show.
        AllScore.MouseSesetive = 2.5f;
        _world.Start();

        _world.Menu.FQOn();
        var slider = _world.Find("SliderMouse")!.Get<UiSlider>()!;
        Assert.Equal(2.5f, slider.Value);
        _world.Menu.FQOff();
        Assert.Equal(2.5f, AllScore.MouseSesetive);
        Assert.Equal(1, _world.Saves);
        Assert.Null(_world.Find("Settings"));

        _world.Menu.FQOn();
        // 4 lies within the slider's range of 0.1 to 5, so it can be taken over unchanged.
        slider.Value = 4f;
        _world.Menu.FQOff();
        Assert.Equal(4f, AllScore.MouseSesetive);
        Assert.Equal(2, _world.Saves);
        AllScore.MouseSesetive = 0f;
        _world.LoadSaveIntoStatics();
        Assert.Equal(4f, AllScore.MouseSesetive);
    }

    [Fact]
    public void A_new_game_resets_progress_and_flags_keeps_the_sensitivity_saves_and_restarts_the_menu()
    {
        _world.Start();
        // These values differ from those of a new game, so a field that was not reset would show.
        // The sensitivity of 3 is the one that has to survive.
        AllScore.TotalMoneyScore = 5000;
        AllScore.TotalStarScore = 40;
        AllScore.AutomatDamag = 35;
        AllScore.PlayerHalth = 180;
        AllScore.BestMin2 = 7;
        AllScore.NDeadLevT3 = 12;
        AllScore.MouseSesetive = 3f;
        Array.Fill(OpenLevel.Level, true);
        Array.Fill(UpgrOpenClose.closeIMG, true);

        _world.Menu.RestGame();
        _world.Host.Step();
        Assert.True(_world.Click("NewGameYesBT"));

        Assert.Equal((0, 0, 10, 100, 8, 100, 0, 0, 3f), (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.AutomatDamag,
            AllScore.BlasterDamag, AllScore.BlasterCollPatron, AllScore.PlayerHalth, AllScore.BestMin2, AllScore.NDeadLevT3, AllScore.MouseSesetive));
        // Flag 0 is cleared too at this point; it is set again only after the menu has restarted,
        // as checked further down.
        Assert.All(OpenLevel.Level, Assert.False);
        Assert.All(UpgrOpenClose.closeIMG, Assert.False);
        Assert.Equal(1, _world.Saves);
        var bytes = File.ReadAllBytes(_world.FilePath);
        // A C# range leaves out its end, so these cover bytes 669 to 678 and 689 to 698, ten bytes
        // each, as many as one flag array has entries.
        Assert.All(bytes[669..679], b => Assert.Equal(0, b));
        Assert.All(bytes[689..699], b => Assert.Equal(0, b));

        _world.Host.Step();
        // One load is the first start and the second is the restart that the confirmation asked
        // for.
        Assert.Equal(2, _world.Engine.Events.Count("sceneLoaded"));
        _world.Host.Step();
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], OpenLevel.Level);
        Assert.True(UpgrOpenClose.closeIMG[0]);
        Assert.NotNull(_world.Find("Lock3"));
        Assert.Equal(3f, AllScore.MouseSesetive);
    }

    [Fact]
    public void A_new_game_confirmed_in_the_frame_its_panel_appears_still_saves()
    {
        _world.Start();
        AllScore.TotalMoneyScore = 900;

        _world.Menu.RestGame();
        // No frame is stepped after RestGame, so the click arrives before the panel has run a
        // frame of its own.
        Assert.True(_world.Click("NewGameYesBT"));

        Assert.Equal(1, _world.Saves);
        // One click sound for opening the panel and one for the Yes button.
        Assert.Equal(1 + 1, _world.Clicks);
        // 5 is neither the old 900 nor the expected 0, so the result shows what the file holds.
        AllScore.TotalMoneyScore = 5;
        _world.LoadSaveIntoStatics();
        Assert.Equal(0, AllScore.TotalMoneyScore);
    }

    [Fact]
    public void Declining_the_confirmations_closes_them_without_saving()
    {
        _world.Start();

        _world.Menu.RestGame();
        _world.Host.Step();
        Assert.True(_world.Click("NewGameNoBT"));
        Assert.Null(_world.Find("NewGame"));

        _world.Menu.QMenu();
        // The save belongs to opening the quit panel, so the count is already 1 here and declining
        // must not raise it.
        Assert.Equal(1, _world.Saves);
        _world.Host.Step();
        Assert.True(_world.Click("QuitNoBT"));
        Assert.Null(_world.Find("Quit"));
        Assert.Equal(1, _world.Saves);
        Assert.False(_world.Engine.Scenes.QuitRequested);
        // Four sounds: opening and declining the new-game panel, then opening and declining the
        // quit panel.
        Assert.Equal(4, _world.Clicks);
    }

    [Fact]
    public void Quitting_saves_when_the_confirmation_opens_and_then_quits()
    {
        _world.Start();
        AllScore.TotalStarScore = 42;

        _world.Menu.QMenu();
        Assert.Equal(1, _world.Saves);
        _world.Host.Step();
        Assert.True(_world.Click("QuitYesBT"));

        Assert.True(_world.Engine.Scenes.QuitRequested);
        // Still the save made when the panel opened; confirming adds no second one, yet the 42 is
        // in the file.
        Assert.Equal(1, _world.Saves);
        AllScore.TotalStarScore = 0;
        _world.LoadSaveIntoStatics();
        Assert.Equal(42, AllScore.TotalStarScore);
    }

    [Fact]
    public void Every_button_works_at_time_scale_0()
    {
        _world.Start();
        _world.Engine.Time.Scale = 0f;
        _world.Host.Step();
        // Taken after a step at scale 0. Frames go on running but game time must not advance, so
        // this value has to match at the end.
        var frozenAt = _world.Engine.Time.Now;
        // Exactly the price of the item, so the purchase has to work with nothing left over.
        AllScore.TotalMoneyScore = 300;
        AllScore.TotalStarScore = 2;

        _world.Menu.Upgrade();
        _world.Host.Step();
        Assert.True(_world.Click("BuyBT"));
        _world.Host.Step();
        Assert.True(_world.Find("Cover")!.Get<UiImage>()!.Enabled);
        _world.Menu.ChArea();
        _world.Host.Step();
        Assert.True(_world.Click("Level0BT"));
        _world.Host.Step();

        Assert.Equal("Wave1", _world.Engine.Scenes.ActiveName);
        // One save for leaving the shop and one for choosing the level.
        Assert.Equal(2, _world.Saves);
        Assert.Equal(frozenAt, _world.Engine.Time.Now);
    }
}
