/*
 * Tests how a text script of input events drives the game. InputScript.Parse turns the text into
 * events, and InputScriptPlayer.BeforeFrame feeds those that are due into the host's input. It has
 * to run before host.Step, because the step is where the watching components read that input.
 * KeyWatch and PadWatch note what they saw with the frame number, and the tests compare those
 * notes with the script. Other tests cover parse errors and the warning for a missing pad.
 */
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class ScriptPlayerTests
{
    /// <summary>
    /// Notes the frames in which Jump went down and those in which W was held, so a tap and a hold
    /// can be told apart.
    /// </summary>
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
        // Frames last 0.1 s and count from 0, so "at 0.5" falls due in frame 5 and "at 0.7" in
        // frame 7. W is released before frame 7 runs, which leaves it held in frames 5 and 6.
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

    /// <summary>
    /// Adds one entry per frame even when nothing happened, such as "2:", so the expected list also
    /// proves that no input came early or lingered.
    /// </summary>
    private sealed class PadWatch : Component
    {
        public readonly List<string> Seen = [];

        protected override void OnFrame()
        {
            var parts = new List<string>();
            if (Input.GetButtonDown("Jump"))
            {
                parts.Add("jump");
            }
            // Fire is read as held and Jump as newly pressed: a trigger left down shows in several
            // frames, a tap on the button in one.
            if (Input.GetButton("Fire1"))
            {
                parts.Add("fire");
            }
            if (Input.GetActionDown(InputAction.Pause))
            {
                parts.Add("pause");
            }
            if (Input.GetAxisRaw("Vertical") != 0)
            {
                parts.Add($"walk {Input.GetAxisRaw("Vertical"):0.##}");
            }
            if (!Input.Focused)
            {
                parts.Add("unfocused");
            }
            Seen.Add($"{Engine.CurrentFrame}:{string.Join(",", parts)}");
        }
    }

    [Fact]
    public void Scripted_gamepad_and_focus_events_reach_the_game()
    {
        PadWatch? watch = null;
        var host = new HeadlessHost(new SceneCatalog().Add(0, "S", s => watch = s.Create("w").Add(new PadWatch())), 0.1f);
        host.Start(0);
        // An axis keeps its value until another event changes it. The stick set in frame 4 still
        // walks in frame 5 and stops in frame 6, when 0.05 counts as zero. The trigger pulled in
        // frame 5 keeps firing through frame 7, and the disconnect in frame 8 releases it without
        // an event of its own.
        var player = new InputScriptPlayer(InputScript.Parse("""
            frame 2 pad connect
            frame 3 pad tap PadSouth
            frame 4 pad axis PadLeftY 1
            frame 5 pad axis PadRT 1
            frame 6 pad axis PadLeftY 0.05  # inside the dead zone
            frame 7 pad tap PadStart
            frame 8 pad disconnect
            frame 9 focus lost
            frame 10 focus back
            """));
        for (var i = 0; i < 11; i++)
        {
            player.BeforeFrame(host.Engine, host.Input);
            host.Step();
        }
        Assert.Equal(["0:", "1:", "2:", "3:jump", "4:walk 1", "5:fire,walk 1", "6:fire", "7:fire,pause", "8:", "9:unfocused", "10:"],
            watch!.Seen);
        Assert.True(player.Finished);
    }

    [Theory]
    [InlineData("at 1 pad down South", "unknown gamepad button")]
    [InlineData("at 1 pad down PadStickUp", "unknown gamepad button")]
    [InlineData("at 1 pad axis PadLeftZ 1", "unknown gamepad axis")]
    [InlineData("at 1 pad axis PadLeftX fast", "is not a number")]
    [InlineData("at 1 pad wiggle", "pad takes connect")]
    [InlineData("at 1 pad connect now", "unexpected 'now'")]
    [InlineData("at 1 focus maybe", "focus is lost or back")]
    [InlineData("at 1 mouse tap thumb", "unknown mouse button")]
    public void Gamepad_and_focus_script_errors_name_the_fault(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains("line 1", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pad_event_without_a_connected_pad_is_named_in_the_log()
    {
        var lines = new MemoryLogSink();
        var host = new HeadlessHost(new SceneCatalog().Add(0, "S", _ => { }), 0.1f, log: new GameLog(lines));
        host.Start(0);
        var player = new InputScriptPlayer(InputScript.Parse("frame 1 pad tap PadSouth\nframe 2 pad connect\nframe 3 pad tap PadSouth\n"));
        for (var i = 0; i < 4; i++)
        {
            player.BeforeFrame(host.Engine, host.Input);
            host.Step();
        }
        var warnings = lines.Lines.Where(l => l.Contains("no gamepad is connected", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains("script line 1", warnings[0], StringComparison.Ordinal);
    }
}
