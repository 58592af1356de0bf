/*
 * Drives the settings panel as a player would, by clicks and keys, from the main menu and from a
 * paused level. The constructor attaches one store to the engine, so a change made on a page can
 * be checked in the store, in the running game and on the labels. Closing the panel is what writes
 * the files: settings.json for most values, and the progress save for the mouse sensitivity. The
 * helpers step the host after each input, because the panel's reaction is read only after a frame
 * has run.
 */
using System.Text.Json.Nodes;
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-settings-panel-").FullName;
    private readonly MemoryLogSink _log = new();
    private readonly HeadlessHost _host;
    private readonly SettingsStore _store;

    /// <summary>
    /// The store is attached before any scene starts, with the mouse mode forced. That makes the
    /// tests independent of the default mode and is also why the gameplay page shows its note about
    /// --input.
    /// </summary>
    public SettingsPanelTests()
    {
        GameStatics.ResetAll();
        _host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(_log), data: new DataFolder(_data));
        _store = new SettingsStore(_data, LocalFileSystem.Instance, new GameLog(_log));
        _store.Load();
        SettingsApplier.Attach(_host.Engine, _store, InputMode.Mouse);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private Engine Engine => _host.Engine;
    private string SettingsFile => _data + "/settings.json";

    /// <summary>
    /// Fails at once when the target is missing, covered or disabled, so a later check does not
    /// fail for a reason that is harder to see.
    /// </summary>
    private void Click(string name)
    {
        Assert.True(Engine.Ui.Click(name), $"{name} did not take the click");
        _host.Step();
    }

    private string Text(string name) => Engine.FindByName(name)!.Get<UiText>()!.Text;

    /// <summary>
    /// The panel counts as open while its object can be found; closing it must take the object out
    /// of the scene's reach.
    /// </summary>
    private bool Open => Engine.FindByName("Settings") is not null;

    /// <summary>
    /// Holds the key for one frame and releases it for another, so two calls in a row count as two
    /// presses and not as one long one.
    /// </summary>
    private void PressEscape()
    {
        _host.Input.Press(Key.Escape);
        _host.Step();
        _host.Input.Release(Key.Escape);
        _host.Step();
    }

    [Fact]
    public void From_the_main_menu_every_page_opens_a_change_applies_at_once_and_done_writes_both_files()
    {
        _host.Start("MainMenu");
        _host.StepFrames(2);

        Click("SettingsBT");
        Assert.True(Open);
        Assert.NotNull(Engine.FindByName("SliderMouse"));
        foreach (var page in SettingsPanel.PageNames)
        {
            Click("SettingsTab" + page);
            Assert.NotNull(Engine.FindByName("SettingsPage" + page));
            // Pages must replace each other. One left behind would still answer to its names and
            // could take clicks meant for the new page.
            foreach (var other in SettingsPanel.PageNames.Where(p => p != page))
            {
                Assert.Null(Engine.FindByName("SettingsPage" + other));
            }
        }

        Click("SettingsTabAudio");
        Assert.Equal("100 %", Text("EffectsVolumeValue"));
        // A click on a slider lands in its middle, so a range of 0 to 100 gives 50.
        Click("EffectsVolume");
        Assert.Equal(50, _store.Current.Audio.Effects);
        Assert.Equal("50 %", Text("EffectsVolumeValue"));
        Assert.True(Engine.Audio.Mixer.GetFloat(SettingsApplier.EffectsParameter, out var db));
        Assert.Equal(VolumeCurve.Decibels(50), db);

        Click("SettingsTabGameplay");
        // This test's engine runs with the input mode fixed, as --input does.
        Assert.Contains("--input", Text("InputModeNote"));
        Click("CrosshairStyleBT");
        Assert.Equal("Dot", Text("CrosshairStyleBTLabel"));
        Click("CrosshairStyleBT");
        Assert.Equal("circle", _store.Current.Gameplay.Crosshair.Style);
        // The changes above are already in effect, but nothing is written until the panel closes.
        Assert.False(File.Exists(SettingsFile));

        Click("SettingsTabControls");
        Click("SliderMouse");
        Click("SettingsCloseBT");

        Assert.False(Open);
        var file = JsonNode.Parse(File.ReadAllText(SettingsFile))!;
        Assert.Equal(50, file["audio"]!["effects"]!.GetValue<int>());
        Assert.Equal("circle", file["gameplay"]!["crosshair"]!["style"]!.GetValue<string>());
        // The sensitivity is the progress file's: written there, not into settings.json.
        Assert.Null(file["controls"]!["sensitivity"]);
        var chosen = AllScore.MouseSesetive;
        Assert.InRange(chosen, 2.4f, 2.8f);
        // Overwrites the value in memory, so the reload below can only get the chosen one back
        // from the progress file.
        AllScore.MouseSesetive = 1f;
        Engine.FindFirst<SaveLoad>()!.LaodParametr();
        Assert.Equal(chosen, AllScore.MouseSesetive);

        // Opening again starts on the first page with the values in effect.
        Click("SettingsBT");
        Assert.NotNull(Engine.FindByName("SettingsPageControls"));
        Assert.Equal(chosen.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), Text("SensitivityValue"));
    }

    [Theory]
    [InlineData("Wave1")]
    [InlineData("Stages")]
    public void From_the_pause_panel_the_settings_open_over_it_apply_at_once_and_escape_goes_back_to_the_pause(string level)
    {
        _host.Start(level);
        _host.StepFrames(3);
        PressEscape();
        Assert.True(Engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);

        Click("SettingsBT");
        Assert.True(Open);
        Click("InvertYBT");
        // Checks the static flag the look code uses, before the panel is closed, so the change did
        // not wait for Done.
        Assert.True(CameraFPS._invetmouse);
        Assert.Equal("On", Text("InvertYBTLabel"));

        PressEscape();

        // One Escape must close only the settings. If the pause also saw the same press, the panel
        // would be gone and the time scale would no longer be 0.
        Assert.False(Open);
        Assert.True(Engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn, "the Escape that closed the settings also left the pause");
        Assert.Equal(0f, Engine.Time.Scale);
        // Leaving by Escape saves just as Done does.
        Assert.True(JsonNode.Parse(File.ReadAllText(SettingsFile))!["controls"]!["invertY"]!.GetValue<bool>());
    }

    [Fact]
    public void A_levels_done_saves_the_sensitivity_set_on_the_controls_page()
    {
        _host.Start("Wave1");
        _host.StepFrames(3);
        PressEscape();
        Click("SettingsBT");
        // Counted beforehand because entering a level may already have saved; closing the panel
        // must add exactly one.
        var saves = Engine.Events.Count("saved");

        Click("SettingsSensitivity");
        Assert.InRange(AllScore.MouseSesetive, 2.4f, 2.8f);
        Click("SettingsCloseBT");

        Assert.False(Open);
        Assert.Equal(saves + 1, Engine.Events.Count("saved"));
        var chosen = AllScore.MouseSesetive;
        AllScore.MouseSesetive = 1f;
        Engine.FindFirst<SaveLoad>()!.LaodParametr();
        Assert.Equal(chosen, AllScore.MouseSesetive);
    }

    private void Tap(Key key)
    {
        _host.Input.Tap(key);
        _host.Step();
    }

    /// <summary>
    /// Ends on the controls page, the first one shown, with the game paused behind it.
    /// </summary>
    private void OpenControlsInPausedLevel(string level = "Wave1")
    {
        _host.Start(level);
        _host.StepFrames(3);
        PressEscape();
        Click("SettingsBT");
    }

    /// <summary>
    /// Slots count from 0 while the buttons count from 1, so BindJump2 is slot 1.
    /// </summary>
    private InputBinding Bound(InputAction action, int slot) => Engine.Input.Actions.Get(action, slot);

    [Fact]
    public void A_rebind_is_used_by_the_game_at_once_and_the_old_key_no_longer_does_it()
    {
        OpenControlsInPausedLevel();
        Assert.Equal("Space", Text("BindJump1Label"));

        Click("BindJump1");
        Assert.NotNull(Engine.FindByName("SettingsCapture"));
        // The window's own keys (here the screenshot key) are not taken: the page keeps waiting.
        Tap(Key.F12);
        Assert.NotNull(Engine.FindByName("SettingsCapture"));
        Tap(Key.K);

        Assert.Null(Engine.FindByName("SettingsCapture"));
        Assert.Equal(InputBinding.Of(Key.K), Bound(InputAction.Jump, 0));
        Assert.Equal("K", Text("BindJump1Label"));
        // The store keeps both slots as text, and an unbound one is an empty string, not a missing
        // entry.
        Assert.Equal(["K", ""], _store.Current.Controls.Bindings["Jump"]);

        Click("SettingsCloseBT");
        PressEscape();
        Assert.Equal(1f, Engine.Time.Scale);
        // Gives the player time to stand on the ground after resuming, since both jump checks
        // start from there.
        _host.StepFrames(30);
        var player = Engine.FindFirst<PlayerMov1>()!;
        Assert.True(player.onGround);

        // The old key goes first: if it does nothing, the player is still on the ground for the
        // new key.
        Tap(Key.Space);
        _host.StepFrames(3);
        Assert.True(player.onGround, "the old key still jumps");

        Tap(Key.K);
        _host.StepFrames(3);
        Assert.False(player.onGround, "the new key does not jump");
        Assert.Equal("K", JsonNode.Parse(File.ReadAllText(SettingsFile))!["controls"]!["bindings"]!["Jump"]![0]!.GetValue<string>());
    }

    [Fact]
    public void A_clash_is_refused_until_the_player_agrees_and_then_the_other_action_gives_the_key_up()
    {
        OpenControlsInPausedLevel();
        var w = InputBinding.Of(Key.W);

        Click("BindJump2");
        Tap(Key.W);
        Assert.NotNull(Engine.FindByName("SettingsClash"));
        Assert.Contains("W already does Forward", Text("SettingsClashText"));
        // While the question is open neither action has changed, so declining has nothing to undo.
        Assert.Equal(InputBinding.None, Bound(InputAction.Jump, 1));
        Assert.Equal(w, Bound(InputAction.MoveForward, 0));

        Click("SettingsClashNoBT");
        Assert.Null(Engine.FindByName("SettingsClash"));
        Assert.Equal(InputBinding.None, Bound(InputAction.Jump, 1));
        Assert.Equal(w, Bound(InputAction.MoveForward, 0));

        Click("BindJump2");
        Tap(Key.W);
        Click("SettingsClashYesBT");
        Assert.Equal(w, Bound(InputAction.Jump, 1));
        Assert.Equal(InputBinding.None, Bound(InputAction.MoveForward, 0));
        Assert.Equal("-", Text("BindMoveForward1Label"));
        // Only the clashing slot is emptied; Forward keeps its second key, Up.
        Assert.Equal(["", "Up"], _store.Current.Controls.Bindings["MoveForward"]);

        Click("ResetBindingsBT");
        // Resetting restores both sides: Forward gets W back and the second Jump slot is empty
        // again.
        Assert.Equal(w, Bound(InputAction.MoveForward, 0));
        Assert.Equal(InputBinding.None, Bound(InputAction.Jump, 1));
    }

    [Fact]
    public void Escape_while_waiting_for_a_key_cancels_and_stays_the_way_to_pause()
    {
        OpenControlsInPausedLevel();

        Click("BindPause1");
        PressEscape();

        Assert.Null(Engine.FindByName("SettingsCapture"));
        Assert.True(Open);
        // Escape cancels the capture, so it is not stored as a binding for Pause, yet the presses
        // below show it still works without one.
        Assert.Equal(InputBinding.None, Bound(InputAction.Pause, 0));

        // Escape then leaves the settings, then resumes: it still pauses whatever was bound.
        PressEscape();
        Assert.False(Open);
        Assert.True(Engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn);
        PressEscape();
        Assert.Equal(1f, Engine.Time.Scale);
    }

    [Fact]
    public void Bindings_survive_a_restart_into_the_next_runs_action_map()
    {
        OpenControlsInPausedLevel();
        Click("BindFire2");
        Tap(Key.F);
        Click("SettingsCloseBT");

        // A second host on the same folder stands in for the next start of the game; the new key
        // can reach its action map only through settings.json.
        var next = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(_log), data: new DataFolder(_data));
        // The returned store is not needed. The call matters because it loads the settings and
        // fills this engine's action map.
        SettingsStore.Of(next.Engine);

        Assert.Equal(InputBinding.Of(Key.F), next.Engine.Input.Actions.Get(InputAction.Fire, 1));
        Assert.Equal(InputBinding.Of(MouseButton.Left), next.Engine.Input.Actions.Get(InputAction.Fire, 0));
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private string? Focus => Engine.Ui.Focused?.Object.Name;

    /// <summary>A key tapped, then a frame with nothing held, as a person presses one key after another.</summary>
    private void Press(Key key)
    {
        Tap(key);
        _host.Step();
    }

    [Fact]
    public void Keys_walk_the_panel_tabs_switch_pages_and_a_slider_moves_by_its_step()
    {
        _host.Start("MainMenu");
        _host.StepFrames(2);
        Click("SettingsBT");
        _host.Step();
        Assert.Equal("SettingsTabControls", Focus);

        Press(Key.Right); // the first key only shows where the focus is
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Right);
        // Four presses move three tabs, because the first one only makes the focus visible.
        Assert.Equal("SettingsTabAudio", Focus);
        Press(Key.Enter);
        Assert.NotNull(Engine.FindByName("SettingsPageAudio"));

        Press(Key.Down);
        Assert.Equal("MasterVolume", Focus);
        Press(Key.Left);
        // One press of Left takes the master volume from 100 to 95, so the step is 5.
        Assert.Equal(95, _store.Current.Audio.Master);
        Assert.Equal("95 %", Text("MasterVolumeValue"));
    }
}
