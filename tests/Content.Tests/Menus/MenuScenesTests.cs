/*
 * Plays the title and main menu through clicks and checks scene changes, the static totals and
 * what reaches the save file. The constructor resets the static state and gives the test its own
 * host and data folder, so it begins without a save. Where saving matters, a test changes or
 * resets the static fields afterwards and calls LaodParametr, so the values it reads back must
 * come from the file. The click sound theory at the end builds its own host, because it needs a
 * recording audio device to ask what is still sounding.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class MenuScenesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-menus-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;

    public MenuScenesTests()
    {
        GameStatics.ResetAll();
        var catalog = GameScenes.Catalog();
        // The menu needs a level at build index 1 to load. A bare scene fills that place just when
        // the catalog has none, so a real level is used if there is one.
        if (catalog.Find(1) is null)
        {
            catalog.Add(1, "Wave1", scene => scene.Create("LevelStandIn"));
        }
        _host = new HeadlessHost(catalog, log: new GameLog(_log), data: new DataFolder(_data));
    }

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

    private Engine Engine => _host.Engine;
    private string SaveFile => _data + "/saves/save.sv";

    private void Click(string name)
    {
        // A click that is not taken fails here with the control's name. The step after it lets the
        // scene react before the caller checks anything.
        Assert.True(Engine.Ui.Click(name), $"{name} did not take the click");
        _host.Step();
    }

    private string Text(string name) => Engine.FindByName(name)!.Get<UiText>()!.Text;

    private string[] Errors() => [.. _log.Lines.Where(l => l.StartsWith("error", StringComparison.Ordinal))];

    [Fact]
    public void From_the_title_the_play_button_opens_the_main_menu_on_a_first_start()
    {
        _host.Start("Title");
        _host.StepFrames(2);
        Assert.Equal("Holdout", Text("GameTitle"));
        Assert.False(Engine.FindByName("QuitMenu")!.Get<UiPanel>()!.Drawn);

        Click("StartBT");
        _host.StepFrames(2);

        Assert.Equal("MainMenu", Engine.Scenes.ActiveName);
        Assert.Null(Engine.FindByName("Lock0"));
        // With no save in the folder, slots 1 to 9 are locked and slot 0 alone is open.
        for (var slot = 1; slot < 10; slot++)
        {
            Assert.NotNull(Engine.FindByName($"Lock{slot}"));
        }
        Assert.Equal("00:00:00", Text("BestTime1"));
        Assert.Equal("0", Text("LastKills3"));
        Assert.Empty(Errors());
        // Reaching the menu writes nothing by itself. The file appears at a save point, such as
        // opening the quit question.
        Assert.False(File.Exists(SaveFile));
    }

    [Fact]
    public void The_title_quit_question_stops_both_buttons_until_it_is_answered()
    {
        _host.Start("Title");
        _host.Step();

        Click("ExitBT");
        Assert.True(Engine.FindByName("QuitMenu")!.Get<UiPanel>()!.Drawn);
        // Asks the UI directly because the Click helper would fail on a refusal, and a refusal is
        // what is wanted while the question is up.
        Assert.False(Engine.Ui.Click("StartBT"));
        Click("QuitNoBT");
        Assert.False(Engine.FindByName("QuitMenu")!.Get<UiPanel>()!.Drawn);
        Click("ExitBT");
        Click("QuitYesBT");

        Assert.True(Engine.Scenes.QuitRequested);
        Assert.Equal("Title", Engine.Scenes.ActiveName);
    }

    [Fact]
    public void A_purchase_in_the_shop_is_saved_when_going_back_and_shows_on_the_totals()
    {
        _host.Start("MainMenu");
        _host.Step();
        AllScore.TotalMoneyScore = 1000;
        AllScore.TotalStarScore = 10;

        Click("UpgradeBT");
        _host.Step();
        Assert.Equal("300", Engine.FindByName("ShopItem1")!.GetChild(1).FindChild("moneyText")!.Get<UiText>()!.Text);
        Click("BuyBT1");
        _host.Step();
        // 1000 coins less the price of 300 leaves 700, and 10 stars less 2 leaves 8.
        Assert.Equal("700", Text("MoneyTotal"));
        Assert.Equal("8", Text("StarTotal"));
        Assert.Equal("15", Text("Autogancurrent"));
        // An owned item no longer takes the click, so it cannot be charged for twice.
        Assert.False(Engine.Ui.Click("BuyBT1"));
        Click("AreaBT");

        // Going back to the areas has saved the purchase. Wiping the static fields now means that
        // 700, 8 and 15 can return just by way of the file.
        GameStatics.ResetAll();
        Engine.FindFirst<SaveLoad>()!.LaodParametr();
        Assert.Equal((700, 8, 15), (AllScore.TotalMoneyScore, AllScore.TotalStarScore, AllScore.AutomatDamag));
        Assert.True(UpgrOpenClose.closeIMG[1]);
    }

    [Fact]
    public void The_sensitivity_slider_edits_the_setting_and_closing_saves_it()
    {
        _host.Start("MainMenu");
        _host.Step();

        Click("SettingsBT");
        Assert.Equal("1.0", Text("SensitivityValue"));
        Click("SliderMouse");
        Click("SettingsCloseBT");

        Assert.InRange(AllScore.MouseSesetive, 2.4f, 2.7f);
        var chosen = AllScore.MouseSesetive;
        // The setting is forced to 1, which lies outside the range checked above, so the load has
        // a different value to restore.
        AllScore.MouseSesetive = 1f;
        Engine.FindFirst<SaveLoad>()!.LaodParametr();
        Assert.Equal(chosen, AllScore.MouseSesetive);
        Assert.Null(Engine.FindByName("Settings"));
    }

    [Fact]
    public void At_time_scale_0_with_a_locked_cursor_the_mouse_still_works_the_menu_and_a_level_loads()
    {
        _host.Start("MainMenu");
        Engine.Time.Scale = 0f;
        Engine.Input.CursorLocked = true;
        _host.Step();
        // The menu has to free the cursor within one frame even though game time is stopped.
        Assert.False(Engine.Input.CursorLocked);

        // Position, press and release are fed in as device input, with a frame for the press and
        // another for the release. Clicking by name would not show that the mouse itself works
        // here.
        var at = Engine.Ui.RectOf("Wave1BT")!.Value.Center;
        _host.Input.MousePosition = at;
        _host.Input.SetMouseButton(MouseButton.Left, true);
        _host.Step();
        _host.Input.SetMouseButton(MouseButton.Left, false);
        _host.Step();
        _host.Step();

        Assert.Equal(1, Engine.Scenes.ActiveBuildIndex);
        // The folder held no save at the start, so entering the level must have written one.
        Assert.True(File.Exists(SaveFile));
    }

    [Fact]
    public void A_new_game_reloads_the_menu_with_one_menu_holder_and_one_inventory_holder()
    {
        _host.Start("Title");
        _host.Step();
        // Taken on the title, so the reference check below shows that the same holder lives
        // through the menu and its reload and is not replaced by a new one.
        var holder = Engine.FindFirst<DontDestroyMenu>();
        Click("StartBT");
        _host.Step();
        // An opened level and some money are planted so that the new game has something to clear:
        // lock 4 must come back and the money must return to 0.
        OpenLevel.Level[4] = true;
        AllScore.TotalMoneyScore = 50;

        Click("NewGameBT");
        Click("NewGameYesBT");
        _host.StepFrames(2);

        var menus = new List<DontDestroyMenu>();
        var inventories = new List<DontDestrInventar>();
        Engine.FindAll(menus);
        Engine.FindAll(inventories);
        Assert.Same(holder, Assert.Single(menus));
        Assert.Single(inventories);
        // The title, the menu and the reloaded menu make three loads.
        Assert.Equal(3, Engine.Events.Count("sceneLoaded"));
        Assert.NotNull(Engine.FindByName("Lock4"));
        Assert.Equal(0, AllScore.TotalMoneyScore);
        Assert.True(OpenLevel.Level[0]);
    }

    [Fact]
    public void Quitting_from_the_main_menu_saves_before_the_application_ends()
    {
        _host.Start("MainMenu");
        _host.Step();
        AllScore.TotalStarScore = 17;

        Click("QuitBT");
        // The file is already there when the question opens, before an answer is given.
        Assert.True(File.Exists(SaveFile));
        Click("QuitYesBT");

        Assert.True(Engine.Scenes.QuitRequested);
        // Zeroed after the quit request, so the 17 read back must come from the file.
        AllScore.TotalStarScore = 0;
        Engine.FindFirst<SaveLoad>()!.LaodParametr();
        Assert.Equal(17, AllScore.TotalStarScore);
    }
}

public sealed class MenuClickSoundTests
{
    [Theory]
    [InlineData("NewGameBT", "NewGameNoBT")]
    [InlineData("QuitBT", "QuitNoBT")]
    public void A_cancel_click_still_sounds_after_its_panel_is_hidden(string open, string cancel)
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-click-").FullName;
        var audio = new RecordingAudioDevice();
        var host = new HeadlessHost(GameScenes.Catalog(), data: new DataFolder(data), audio: audio);
        host.Start("MainMenu");
        host.StepFrames(2);
        Assert.True(host.Engine.Ui.Click(open));
        host.StepFrames(2);
        Assert.True(host.Engine.Ui.Click(cancel));
        // The panel with the cancel button is hidden by now, so a sound that depended on that
        // panel staying active would already have stopped.
        host.Step();
        Assert.True(audio.IsSounding("click"), "the click was cut off with its panel");
        Directory.Delete(data, recursive: true);
    }
}
