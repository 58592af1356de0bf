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

    private void Click(string name)
    {
        Assert.True(Engine.Ui.Click(name), $"{name} did not take the click");
        _host.Step();
    }

    private string Text(string name) => Engine.FindByName(name)!.Get<UiText>()!.Text;

    private bool Open => Engine.FindByName("Settings") is not null;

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
            foreach (var other in SettingsPanel.PageNames.Where(p => p != page))
            {
                Assert.Null(Engine.FindByName("SettingsPage" + other));
            }
        }

        Click("SettingsTabAudio");
        Assert.Equal("100 %", Text("EffectsVolumeValue"));
        Click("EffectsVolume");
        Assert.Equal(50, _store.Current.Audio.Effects);
        Assert.Equal("50 %", Text("EffectsVolumeValue"));
        Assert.True(Engine.Audio.Mixer.GetFloat(SettingsApplier.EffectsParameter, out var db));
        Assert.Equal(VolumeCurve.Decibels(50), db);

        Click("SettingsTabGameplay");
        Click("CrosshairStyleBT");
        Assert.Equal("Dot", Text("CrosshairStyleBTLabel"));
        Click("CrosshairStyleBT");
        Assert.Equal("circle", _store.Current.Gameplay.Crosshair.Style);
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
        Assert.True(CameraFPS._invetmouse);
        Assert.Equal("On", Text("InvertYBTLabel"));

        PressEscape();

        Assert.False(Open);
        Assert.True(Engine.FindByName("PausePanel")!.Get<UiPanel>()!.Drawn, "the Escape that closed the settings also left the pause");
        Assert.Equal(0f, Engine.Time.Scale);
        Assert.True(JsonNode.Parse(File.ReadAllText(SettingsFile))!["controls"]!["invertY"]!.GetValue<bool>());
    }

    [Fact]
    public void A_levels_done_saves_the_sensitivity_set_on_the_controls_page()
    {
        _host.Start("Wave1");
        _host.StepFrames(3);
        PressEscape();
        Click("SettingsBT");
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
}
