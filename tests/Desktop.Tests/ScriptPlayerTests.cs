using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class ScriptPlayerTests
{
    private sealed class KeyWatch : Component
    {
        public readonly List<long> JumpFrames = [];
        public readonly List<long> WFrames = [];

        protected override void OnFrame()
        {
            if (Input.GetButtonDown("Jump"))
            {
                JumpFrames.Add(Engine.CurrentFrame);
            }
            if (Input.GetKey(Key.W))
            {
                WFrames.Add(Engine.CurrentFrame);
            }
        }
    }

    [Fact]
    public void Script_events_fall_due_by_game_time_or_frame_and_a_tap_lasts_one_frame()
    {
        KeyWatch? watch = null;
        var host = new HeadlessHost(new SceneCatalog().Add(0, "S", s => watch = s.Create("w").Add(new KeyWatch())), 0.1f);
        host.Start(0);
        var player = new InputScriptPlayer(InputScript.Parse("frame 2 key tap Space\nat 0.5 key down W\nat 0.7 key up W\n"));
        for (var i = 0; i < 12; i++)
        {
            player.BeforeFrame(host.Engine, host.Input);
            host.Step();
        }
        Assert.Equal([2], watch!.JumpFrames);
        Assert.Equal([5, 6], watch.WFrames);
        Assert.True(player.Finished);
    }
}
