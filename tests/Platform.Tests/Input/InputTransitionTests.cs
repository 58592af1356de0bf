/*
 * Checks that presses and releases falling between two frames are still seen, and that losing
 * focus lets held keys go. The theory queues hand-written polls on a RawDevice, updates an
 * InputState once per poll and spells each frame in letters. The other tests run a full host from
 * ButtonWorld, where a UI button and a JumpWatch component count into one shared ClickScene.
 */
using System.Numerics;

namespace Holdout.Platform.Tests;

public class InputTransitionTests
{
    /// <summary>What a poll reports for the Space key: held at the end, presses and releases since the last poll.</summary>
    public readonly record struct Poll(bool Held, byte Presses, byte Releases);

    private static readonly Poll Rest = new(false, 0, 0);
    private static readonly Poll Hold = new(true, 0, 0);
    private static readonly Poll PressHeld = new(true, 1, 0);
    private static readonly Poll Let = new(false, 0, 1);
    private static readonly Poll Tap = new(false, 1, 1);
    private static readonly Poll TwoTaps = new(false, 2, 2);
    /// <summary>
    /// The counts equal those of Tap; only Held tells the two apart, as the key ends this poll
    /// down.
    /// </summary>
    private static readonly Poll LetAndPressAgain = new(true, 1, 1);
    /// <summary>
    /// Starts from a key that is already down, hence two releases around one press.
    /// </summary>
    private static readonly Poll LetPressLet = new(false, 1, 2);

    /// <summary>Per frame: H held, D went down, U went up, . nothing.</summary>
    public static TheoryData<string, Poll[], string> Sequences => new()
    {
        { "held over polls", [PressHeld, Hold, Hold, Let, Rest], "HD H H U ." },
        { "a tap inside one poll", [Tap, Rest, Rest], "HD U ." },
        { "two taps inside one poll fold into one", [TwoTaps, Rest], "HD U" },
        { "taps in following polls each show", [Tap, Tap, Rest, Rest], "HD U HD U" },
        { "a tap while a tap's release shows", [Tap, Tap, Tap, Rest, Rest, Rest], "HD U HD U HD U" },
        { "let go and pressed again inside one poll", [PressHeld, LetAndPressAgain, Hold, Let], "HD U HD U" },
        { "let go, pressed and let go inside one poll", [PressHeld, LetPressLet, Rest, Rest], "HD U HD U" },
        { "a tap, then pressed and held", [Tap, PressHeld, Hold, Let], "HD U HD U" },
    };

    /// <summary>
    /// A press and its release never show on the same frame, so what does not fit moves to a later
    /// one. Tap, Rest reads "HD U": the release waits a frame. PressHeld, LetAndPressAgain, Hold,
    /// Let reads "HD U HD U": the second press shows on the Hold frame, the last release on the Let
    /// frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_press_and_release_shows_once_even_inside_one_poll(string name, Poll[] polls, string expected)
    {
        var device = new RawDevice();
        var input = new InputState(device);
        var seen = new List<string>();
        foreach (var p in polls)
        {
            // All three values are written for every poll, so nothing depends on what the snapshot
            // held before.
            device.Next(s =>
            {
                s.KeyHeld[(int)Key.Space] = p.Held;
                s.KeyPresses[(int)Key.Space] = p.Presses;
                s.KeyReleases[(int)Key.Space] = p.Releases;
            });
            input.Update(0.016f);
            // The key, the action and the named button all read the same.
            Assert.Equal(input.GetKey(Key.Space), input.GetButton("Jump"));
            Assert.Equal(input.GetKeyDown(Key.Space), input.GetButtonDown("Jump"));
            Assert.Equal(input.GetKeyUp(Key.Space), input.GetActionUp(InputAction.Jump));
            var frame = (input.GetKey(Key.Space) ? "H" : "") + (input.GetKeyDown(Key.Space) ? "D" : "")
                + (input.GetKeyUp(Key.Space) ? "U" : "");
            // A quiet frame still adds a dot, which keeps the nth entry of the text matched to the
            // nth poll.
            seen.Add(frame.Length == 0 ? "." : frame);
        }
        Assert.True(expected == string.Join(' ', seen), $"{name}: expected {expected}, saw {string.Join(' ', seen)}");
    }

    /// <summary>
    /// A class, not a struct, so the click handler, the component and the test all count on the
    /// same object.
    /// </summary>
    private sealed class ClickScene
    {
        public int Clicks;
        public int Presses;
    }

    private static (HeadlessHost Host, ClickScene Seen) ButtonWorld()
    {
        var seen = new ClickScene();
        var host = MediaScene.Start(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.Add(new UiPanel()).Stretch();
            var play = canvas.AddChild("Play");
            var button = play.Add(new UiButton());
            button.PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(200, 80));
            button.OnClick.Add(() => seen.Clicks++);
            s.Create("Watch").Add(new JumpWatch(seen));
        });
        host.Step();
        return (host, seen);
    }

    /// <summary>
    /// Counts the frames on which the Gun action goes down, which the test below triggers with
    /// Digit1.
    /// </summary>
    private sealed class JumpWatch(ClickScene seen) : Component
    {
        protected internal override void OnFrame()
        {
            // Not Space: in a menu that also activates the focused button.
            if (Input.GetActionDown(InputAction.Gun))
            {
                seen.Presses++;
            }
        }
    }

    [Fact]
    public void A_click_and_a_key_tapped_between_two_frames_act_once()
    {
        var (host, seen) = ButtonWorld();
        // Half the screen size is the centre, where the 200 by 80 Play button is anchored, so the
        // click lands on it.
        host.Input.MousePosition = host.Input.ScreenSize / 2;
        host.Input.TapMouseButton(MouseButton.Left);
        host.Input.Tap(Key.Digit1);
        // The extra steps give a repeated click or press the chance to show up in the counts.
        host.StepFrames(3);
        Assert.Equal(1, seen.Clicks);
        Assert.Equal(1, seen.Presses);

        // Three quick taps, one a frame: three clicks.
        for (var i = 0; i < 3; i++)
        {
            host.Input.TapMouseButton(MouseButton.Left);
            // Two steps per tap leave one frame for the press and one for the release before the
            // next tap.
            host.StepFrames(2);
        }
        Assert.Equal(4, seen.Clicks);
    }

    [Fact]
    public void A_lost_focus_lets_everything_go_and_reads_nothing_until_focus_is_back()
    {
        var (host, _) = ButtonWorld();
        var input = host.Engine.Input;
        host.Input.Press(Key.W);
        host.Step();
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));

        // W stays pressed on the device from here on, so the key-up asserted below can only come
        // from the loss of focus.
        host.Input.Focused = false;
        host.Input.MoveMouse(new Vector2(50, 0));
        host.Step();
        Assert.True(input.FocusLost);
        Assert.False(input.Focused);
        Assert.True(input.GetKeyUp(Key.W));
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        host.Step();
        // FocusLost holds for one frame only, while Focused stays false.
        Assert.False(input.FocusLost);

        host.Input.Focused = true;
        host.Step();
        Assert.True(input.FocusGained);
        // The key was held all along, yet it reads as a new press because the focus loss had let
        // it go.
        Assert.True(input.GetKeyDown(Key.W));
    }
}
