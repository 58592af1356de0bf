/*
 * Follows the effects volume through the mixer while a player pauses one level, leaves through the
 * main menu and opens another. The test drives the real scenes by key presses and button clicks,
 * stepping the host after each so the game can act on it. Effects reads the level in decibels:
 * silent while paused, 0 once the next level runs.
 */
using Holdout.Game;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>Pause a level, go to the main menu, open another level: its effects play again.</summary>
public sealed class EffectsVolumeTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-volume-").FullName;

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

    [Theory]
    [InlineData("Wave1", "Phases")]
    [InlineData("Survival", "Nightfall")]
    [InlineData("Stages", "Phases")]
    [InlineData("Wave2", "Wave3")]
    public void The_next_level_plays_its_effects_after_a_paused_level_was_left_for_the_menu(string paused, string next)
    {
        GameStatics.ResetAll();
        // Opens all ten levels, as a locked one would not take the click further down.
        OpenLevel.Level = [.. Enumerable.Repeat(true, 10)];
        var host = new HeadlessHost(GameScenes.Catalog(), log: new GameLog(new MemoryLogSink()), data: new DataFolder(_data));
        host.Start(paused);
        host.StepFrames(5);
        // The key is held across one step and then released, so the game sees a single press and
        // does not toggle the pause back.
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.StepFrames(2);
        Assert.Equal(AudioMixer.SilentDecibels, Effects(host));
        Assert.True(host.Engine.Ui.Click("MainMenuBT"));
        host.Step();
        // A level that records its run only at the end asks first.
        if (host.Engine.FindByName("LeavePanel")?.Get<UiPanel>() is { Drawn: true })
        {
            Assert.True(host.Engine.Ui.Click("LeavePanelGoBT"));
        }
        host.StepFrames(3);
        Assert.Equal("MainMenu", host.Engine.Scenes.ActiveName);

        Assert.True(host.Engine.Ui.Click("AreaBT"));
        host.Step();
        Assert.True(host.Engine.Ui.Click(next + "BT"), $"{next} did not take the click");
        host.StepFrames(5);
        Assert.Equal(next, host.Engine.Scenes.ActiveName);
        Assert.Equal(0f, Effects(host));
    }

    /// <summary>
    /// Asserts that the mixer knows the parameter before returning it, because an unknown name
    /// could otherwise pass for 0 dB.
    /// </summary>
    private static float Effects(HeadlessHost host)
    {
        Assert.True(host.Engine.Audio.Mixer.GetFloat(AudioMixer.EffectsVolume, out var db));
        return db;
    }
}
