using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

/// <summary>The menus tick as the pointer or the focus moves to another control, and only then.</summary>
public sealed class InterfaceCueTests
{
    [Fact]
    public void Moving_the_pointer_or_the_focus_onto_another_control_ticks_once_and_resting_on_it_is_silent()
    {
        GameStatics.ResetAll();
        var data = Directory.CreateTempSubdirectory("holdout-hover-");
        try
        {
            var audio = new RecordingAudioDevice();
            var host = new HeadlessHost(GameScenes.Catalog(), data: new DataFolder(data.FullName), audio: audio);
            host.Start("MainMenu");
            host.StepFrames(3);
            // Opening on a control is not a move.
            Assert.Equal(0, audio.CountPlayed("ui hover"));

            host.Input.MousePosition = host.Engine.Ui.RectOf("Wave1BT")!.Value.Center;
            host.StepFrames(5);
            Assert.Equal(1, audio.CountPlayed("ui hover"));
            host.Input.MousePosition += new System.Numerics.Vector2(2, 1);
            host.StepFrames(5);
            Assert.Equal(1, audio.CountPlayed("ui hover"));

            var stops = new HashSet<UiElement>();
            for (var i = 0; i < 3; i++)
            {
                host.Input.Press(Key.Tab);
                host.Step();
                host.Input.Release(Key.Tab);
                host.Step();
                stops.Add(host.Engine.Ui.Focused!);
            }
            Assert.True(host.Engine.Ui.FocusVisible);
            Assert.True(stops.Count >= 2, "the focus did not move");
            // One tick for every control the focus stepped onto (the first press may only show it where it was).
            Assert.InRange(audio.CountPlayed("ui hover") - 1, stops.Count - 1, stops.Count);
            Assert.All(audio.Played.Where(p => p.Clip.Name == "ui hover"), p => Assert.False(p.Loop));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
