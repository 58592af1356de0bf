/*
 * Drives the UI with simulated keys and mouse and checks focus, clicks, dialogs, draw states and
 * the number of layout passes. World builds one menu on a headless host and hands back the host
 * with a Menu that holds its controls and a shared log of clicks and slider changes. A test sets
 * keys or pointer on the host's input, steps frames so that the UI and then the CancelReader can
 * react, and reads the result from the engine's Ui or the log. Input has no effect until a frame
 * is stepped, so each change needs a step before its assertion.
 */
using System.Numerics;

namespace Holdout.Platform.Tests;

public class UiFocusTests
{
    /// <summary>Counts the pause key as a game component reads it, after the UI had its turn.</summary>
    private sealed class CancelReader : Component
    {
        public int Downs;

        protected internal override void OnFrame()
        {
            if (Input.GetButtonDown("Cancel"))
            {
                Downs++;
            }
        }
    }

    private sealed class Menu
    {
        /// <summary>
        /// Page and dialog buttons share this table, so their names must differ.
        /// </summary>
        public readonly Dictionary<string, UiButton> Buttons = [];
        public UiPanel Page = null!;
        public UiPanel Dialog = null!;
        public UiSlider Slider = null!;
        public UiText Label = null!;
        public CancelReader Reader = null!;
        /// <summary>
        /// Buttons and slider write to the same list, which lets a test check the order of effects
        /// and that nothing else fired.
        /// </summary>
        public List<string> Log = [];
    }

    /// <summary>
    /// A page with a 3×2 grid of buttons (A B C over D E F; E lies under a cover, F does not
    /// respond), a slider below the grid, and a dialog (Yes, No; No is its back and its main
    /// action) that starts hidden. The page's back button is C, its main action B.
    /// </summary>
    private static (HeadlessHost Host, Menu Menu) World()
    {
        var m = new Menu();
        var host = MediaScene.Start(s =>
        {
            var canvas = s.Create("Canvas");
            m.Page = canvas.Add(new UiPanel());
            m.Page.Stretch();
            m.Reader = canvas.Add(new CancelReader());
            string[] names = ["A", "B", "C", "D", "E", "F"];
            for (var i = 0; i < names.Length; i++)
            {
                var o = canvas.AddChild(names[i]);
                o.Add(new UiImage());
                var b = o.Add(new UiButton());
                // The offsets are from the screen centre with y upwards: A, B and C at x = -200, 0
                // and 200 on y = 150, D, E and F below them on y = 0. For i = 4 this gives (0, 0),
                // which is E.
                b.PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(100, 60), new Vector2(-200 + 200 * (i % 3), 150 - 150 * (i / 3)));
                // The image and the button each have a rectangle of their own, so both must be
                // placed alike for the picture and the clickable area to agree.
                o.Get<UiImage>()!.PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(100, 60), new Vector2(-200 + 200 * (i % 3), 150 - 150 * (i / 3)));
                // The copy is needed because the handler runs later: a for loop shares one i
                // between its lambdas, and by then it would be 6, past the end of names.
                var name = names[i];
                b.OnClick.Add(() => m.Log.Add(name));
                m.Buttons[name] = b;
            }
            m.Buttons["F"].Interactable = false;
            var cover = canvas.AddChild("Cover");
            // Centred with no offset and 120 by 80 in size, it hides the whole 100 by 60 of E.
            cover.Add(new UiImage { Color = Color.Black }).PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(120, 80));

            var slider = canvas.AddChild("Slider");
            m.Slider = slider.Add(new UiSlider { MinValue = 0, MaxValue = 10, Value = 5, Step = 1 });
            m.Slider.PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(300, 30), new Vector2(0, -250));
            // Logs what the slider announces, so a key press that leaves the value alone can be
            // told from one that sets it.
            m.Slider.OnValueChanged.Add(v => m.Log.Add($"slider {v}"));
            var label = canvas.AddChild("Label");
            m.Label = label.Add(new UiText { Text = "0" });
            m.Label.PlaceAt(new Vector2(0, 1), new Vector2(100, 30), new Vector2(60, -20));

            var dialog = canvas.AddChild("Dialog");
            m.Dialog = dialog.Add(new UiPanel { Background = new Color(0, 0, 0, 0.9f), IsDialog = true, Drawn = false });
            m.Dialog.Stretch();
            // The dialog's No button is centred at x = 100, a spot between the cover's edge at 60
            // and F's edge at 150, so no page button lies under its centre.
            foreach (var (name, x) in new[] { ("Yes", -100f), ("No", 100f) })
            {
                var o = dialog.AddChild(name);
                o.Add(new UiImage()).PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(150, 60), new Vector2(x, 0));
                var b = o.Add(new UiButton());
                b.OnClick.Add(() => m.Log.Add(name));
                m.Buttons[name] = b;
            }
            // Added after the logging handler, so a press on No is logged and also closes the
            // dialog.
            m.Buttons["No"].OnClick.Add(() => m.Dialog.Drawn = false);
            m.Dialog.BackButton = m.Buttons["No"];
            m.Dialog.DefaultFocus = m.Buttons["No"];
            m.Page.BackButton = m.Buttons["C"];
            m.Page.DefaultFocus = m.Buttons["B"];
        });
        // One frame runs before any test looks, so that layout and the starting focus are in
        // place.
        host.Step();
        return (host, m);
    }

    /// <summary>One frame with the keys down, one with them up.</summary>
    private static void Press(HeadlessHost host, params Key[] keys)
    {
        // All keys go down before the frame, so a pair such as Shift and Tab is seen together.
        foreach (var k in keys)
        {
            host.Input.Press(k);
        }
        host.Step();
        foreach (var k in keys)
        {
            host.Input.Release(k);
        }
        // The frame with the keys up lets the next Press count as a new press and not as a key
        // still held.
        host.Step();
    }

    private static string? FocusName(HeadlessHost host) => host.Engine.Ui.Focused?.Object.Name;

    /// <summary>
    /// Rows give the start, the key and the control that must have focus afterwards. From the
    /// slider at (0, -250), D at (-200, 0) is about 320 away and B at (0, 150) is 400 away, so Up
    /// goes to D.
    /// </summary>
    public static TheoryData<string, Key, string> Moves => new()
    {
        { "B", Key.Left, "A" },
        { "B", Key.Right, "C" },
        { "A", Key.Down, "D" },
        { "A", Key.Left, "A" },      // nothing that way: stays
        { "D", Key.Right, "B" },     // E is covered and F does not respond: the nearest that way is up a row
        { "C", Key.Down, "Slider" }, // the only control lower down
        { "Slider", Key.Up, "D" },   // nearest above, sharing no column with the slider's centre beats nothing
        { "D", Key.Up, "A" },
        { "C", Key.Left, "B" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_move_focus_to_the_nearest_control_that_way_skipping_covered_and_unresponsive_ones(string from, Key key, string to)
    {
        var (host, m) = World();
        // The slider is not in the button table, so it is looked up apart.
        var start = from == "Slider" ? (UiElement)m.Slider : m.Buttons[from];
        host.Engine.Ui.SetFocus(start);
        // Without this the first arrow would merely show the focus and not move it.
        host.Engine.Ui.FocusVisible = true;
        Press(host, key);
        Assert.Equal(to, FocusName(host));
    }

    [Fact]
    public void Focus_starts_on_the_main_action_the_first_key_only_shows_it_and_enter_clicks()
    {
        var (host, m) = World();
        Assert.Equal("B", FocusName(host));
        Assert.False(host.Engine.Ui.FocusVisible);

        // Focus stays on B because this press is spent on making the focus visible; the next one
        // moves it.
        Press(host, Key.Right);
        Assert.Equal("B", FocusName(host));
        Assert.True(host.Engine.Ui.FocusVisible);

        Press(host, Key.Right);
        Press(host, Key.Enter);
        Assert.Equal("C", FocusName(host));
        Assert.Equal(["C"], m.Log);
        // Space clicks the focused button just as Enter does, hence the second C in the log.
        Press(host, Key.Space);
        Assert.Equal(["C", "C"], m.Log);
    }

    [Fact]
    public void Tab_walks_the_authored_order_and_wraps_both_ways()
    {
        var (host, _) = World();
        host.Engine.Ui.FocusVisible = true;
        var seen = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            Press(host, Key.Tab);
            seen.Add(FocusName(host));
        }
        // Starting from B, five presses pass through all the reachable controls and end where they
        // began. E, F and the hidden dialog's buttons are not among them.
        Assert.Equal(["C", "D", "Slider", "A", "B"], seen);

        // Going back from B gives A, and the step after that wraps to the slider at the other end
        // of the order.
        Press(host, Key.LeftShift, Key.Tab);
        Assert.Equal("A", FocusName(host));
        Press(host, Key.LeftShift, Key.Tab);
        Assert.Equal("Slider", FocusName(host));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_by_its_step_within_its_range()
    {
        var (host, m) = World();
        host.Engine.Ui.SetFocus(m.Slider);
        host.Engine.Ui.FocusVisible = true;
        Press(host, Key.Right);
        Press(host, Key.Right);
        Assert.Equal(7f, m.Slider.Value);
        // Twelve presses are more than the seven needed to go from 7 to 0, so the last five push
        // against the lower limit.
        for (var i = 0; i < 12; i++)
        {
            Press(host, Key.Left);
        }
        Assert.Equal(0f, m.Slider.Value);
        // Nine entries: two up and seven down. The presses at the limit change nothing and so are
        // not announced.
        Assert.Equal(["slider 6", "slider 7", "slider 6", "slider 5", "slider 4", "slider 3", "slider 2", "slider 1", "slider 0"], m.Log);
        // On a slider Left and Right are used for the value, so they must not move the focus to a
        // neighbour.
        Assert.Same(m.Slider, host.Engine.Ui.Focused);
    }

    [Fact]
    public void A_held_arrow_moves_once_then_repeats_after_a_delay()
    {
        var (host, m) = World();
        host.Engine.Ui.SetFocus(m.Slider);
        host.Engine.Ui.FocusVisible = true;
        host.Input.Press(Key.Right);
        host.StepFrames(12); // 0.2 s at 60 Hz: before the repeat delay
        Assert.Equal(6f, m.Slider.Value);
        host.StepFrames(30); // 0.7 s held: repeats have begun
        host.Input.Release(Key.Right);
        host.Step();
        // At least two repeats must have come after the first step to 6, and the slider's maximum
        // caps the value at 10. The range leaves the exact repeat rate open.
        Assert.InRange(m.Slider.Value, 8f, 10f);
    }

    [Fact]
    public void A_dialog_takes_focus_and_back_closes_it_without_the_game_seeing_the_key_then_focus_returns()
    {
        var (host, m) = World();
        // Focus is put on A, not the default B, so that its return at the end proves it was
        // remembered.
        host.Engine.Ui.SetFocus(m.Buttons["A"]);
        host.Engine.Ui.FocusVisible = true;
        m.Dialog.Drawn = true;
        host.Step();
        Assert.Same(m.Dialog, host.Engine.Ui.TopDialog);
        Assert.Equal("No", FocusName(host));

        // Focus cannot leave the dialog, and page buttons under it cannot take it.
        Press(host, Key.Left);
        Assert.Equal("Yes", FocusName(host));
        // Nothing lies below Yes in the dialog, so Down leaves it there and Tab then goes on to
        // No.
        Press(host, Key.Down);
        Press(host, Key.Tab);
        Assert.Equal("No", FocusName(host));
        host.Engine.Ui.SetFocus(m.Buttons["B"]);
        Assert.Equal("No", FocusName(host));

        Press(host, Key.Escape);
        Assert.False(m.Dialog.Drawn);
        // The reader runs in the same frame as the UI, so zero shows that the UI used up the key
        // before the game could read it.
        Assert.Equal(0, m.Reader.Downs);
        Assert.Equal(["No"], m.Log);
        // Closing happens during the key press, and focus is back on the page by the end of this
        // further frame.
        host.Step();
        Assert.Equal("A", FocusName(host));
        Assert.Null(host.Engine.Ui.TopDialog);
    }

    [Fact]
    public void Without_a_dialog_back_presses_the_page_back_button_and_with_none_the_game_gets_the_key()
    {
        var (host, m) = World();
        // The page's back button is C, so Escape acts as a click on it and the game does not see
        // the key.
        Press(host, Key.Escape);
        Assert.Equal(["C"], m.Log);
        Assert.Equal(0, m.Reader.Downs);

        m.Page.BackButton = null;
        Press(host, Key.Escape);
        Assert.Equal(1, m.Reader.Downs);

        // A dialog without a back button lets the key through too (a pause panel toggles itself).
        m.Dialog.BackButton = null;
        m.Dialog.Drawn = true;
        Press(host, Key.Escape);
        Assert.Equal(2, m.Reader.Downs);
    }

    [Fact]
    public void While_play_locks_the_cursor_the_keys_belong_to_the_game()
    {
        var (host, m) = World();
        // Focus is made visible as well, so it is the lock that keeps Right from moving it and
        // Enter from clicking.
        host.Engine.Input.CursorLocked = true;
        host.Engine.Ui.FocusVisible = true;
        Press(host, Key.Right);
        Press(host, Key.Enter);
        Press(host, Key.Escape);
        Assert.Equal("B", FocusName(host));
        Assert.Empty(m.Log);
        // The page still has a back button, yet the locked cursor gives Escape to the game.
        Assert.Equal(1, m.Reader.Downs);
        Assert.DoesNotContain(host.Engine.Ui.BuildDrawList(), i => i.Kind == UiDrawKind.Focus);
    }

    [Fact]
    public void The_draw_list_carries_hover_press_focus_and_disabled_states()
    {
        var (host, m) = World();
        // Builds a fresh list at each call and picks the image item, since the focus outline is a
        // separate item for the same element.
        UiDrawState StateOf(string name) =>
            host.Engine.Ui.BuildDrawList().First(i => i.Kind == UiDrawKind.Image && i.Element.Object.Name == name).State;

        host.Input.MousePosition = m.Buttons["A"].ScreenRect.Center;
        host.Step();
        Assert.Equal(UiDrawState.Hovered, StateOf("A"));
        Assert.Equal(UiDrawState.Disabled, StateOf("F"));
        // B has the focus at this point, which shows that focus is not reported through an image's
        // state.
        Assert.Equal(UiDrawState.None, StateOf("B"));

        host.Input.SetMouseButton(MouseButton.Left, true);
        // Hover and press are flags that combine while the button is held down over A.
        host.Step();
        Assert.Equal(UiDrawState.Hovered | UiDrawState.Pressed, StateOf("A"));
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        // The click moved the focus there, without an outline until a key is used.
        Assert.Equal("A", FocusName(host));
        Assert.DoesNotContain(host.Engine.Ui.BuildDrawList(), i => i.Kind == UiDrawKind.Focus);

        // The outline was hidden after the click, so this key shows it on A and does not move on
        // to D.
        Press(host, Key.Down);
        var focus = Assert.Single(host.Engine.Ui.BuildDrawList(), i => i.Kind == UiDrawKind.Focus);
        Assert.Same(m.Buttons["A"], focus.Element);
        // The outline is wider than the button, so it shows around it.
        Assert.True(focus.Rect.Width > m.Buttons["A"].ScreenRect.Width);

        // Any pointer movement hides the outline again, here three units.
        host.Input.MoveMouse(new Vector2(3, 0));
        host.Step();
        Assert.DoesNotContain(host.Engine.Ui.BuildDrawList(), i => i.Kind == UiDrawKind.Focus);
    }

    [Fact]
    public void A_dialog_opening_under_the_cursor_ignores_presses_and_shows_no_hover_until_the_pointer_moves()
    {
        var (host, m) = World();
        var ui = host.Engine.Ui;
        // A press held from play (a shot as the dialog opens) must not click on its release.
        host.Input.MousePosition = m.Buttons["No"].ScreenRect.Center;
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        // The dialog opens while the mouse button is down, so the release two lines on belongs to
        // a press that began before it.
        m.Dialog.Drawn = true;
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Empty(m.Log);

        // A fresh press while it settles goes nowhere either.
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Empty(m.Log);
        // The cursor rests on No, but it has not moved since the dialog opened.
        Assert.Null(ui.Hovered);

        // Settled, the still cursor neither lights the button nor stops a press...
        host.StepFrames(20);
        // Twenty frames are about a third of a second at 60 Hz, enough for the settling time to
        // end.
        Assert.False(ui.Settling);
        Assert.Null(ui.Hovered);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(["No"], m.Log);

        // ...and a moved one lights what it is over.
        m.Dialog.Drawn = true;
        // The click on No closed the dialog, so opening it again starts the same wait and the
        // resting cursor must again light nothing.
        host.StepFrames(20);
        Assert.Null(ui.Hovered);
        host.Input.MoveMouse(new Vector2(2, 0));
        host.Step();
        Assert.Same(m.Buttons["No"], ui.Hovered);
    }

    [Fact]
    public void Layout_runs_only_after_a_size_anchor_activation_or_flag_change()
    {
        var (host, m) = World();
        var ui = host.Engine.Ui;
        // Carries out any layout still due, so that the count read next is a steady starting
        // point.
        ui.BuildDrawList();
        var passes = ui.LayoutPasses;
        for (var i = 0; i < 10; i++)
        {
            // Text is changed each time round, but the label's rectangle is not, so no pass may
            // follow.
            m.Label.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            host.Step();
            ui.BuildDrawList();
        }
        Assert.Equal(passes, ui.LayoutPasses);
        // Shows that the new text does reach the draw list even though layout did not run.
        Assert.Contains(ui.BuildDrawList(), d => d.Text == "9");

        var changes = new (string What, Action Change)[]
        {
            ("offset", () => m.Label.OffsetMax += new Vector2(10, 0)),
            ("activation", () => m.Buttons["A"].Object.SetActive(false)),
            ("enabled", () => m.Buttons["D"].Enabled = false),
            ("drawing", () => m.Dialog.Drawn = true),
            ("window", () => host.Input.ScreenSize = new Vector2(1920, 1080)),
            ("new object", () => m.Page.Object.AddChild("Late").Add(new UiImage())),
            ("destroyed", () => m.Buttons["C"].Object.Destroy()),
        };
        // The changes run in order on one world and build on each other. Each must cost one pass,
        // so the base count is moved on after each.
        foreach (var (what, change) in changes)
        {
            change();
            host.Step();
            ui.BuildDrawList();
            Assert.True(ui.LayoutPasses == passes + 1, $"{what}: {ui.LayoutPasses - passes} passes");
            passes = ui.LayoutPasses;
        }
        Assert.False(m.Buttons["A"].IsShown);
        // The window is still 1920 by 1080 from the change above, and this is the scale for that
        // size.
        Assert.Equal(1.5f, ui.Scale);

        // Objects without UI (shots, enemies) come and go without a pass.
        var plain = host.Engine.CreateObject("Shot");
        host.Step();
        // Counted after the object exists, so the check covers switching it on and off and
        // destroying it.
        passes = ui.LayoutPasses;
        for (var i = 0; i < 6; i++)
        {
            // Off when i is even and on when it is odd, so the object changes state on each round.
            plain.SetActive(i % 2 == 1);
            host.Step();
            ui.BuildDrawList();
        }
        plain.Destroy();
        host.Step();
        Assert.Equal(passes, ui.LayoutPasses);
    }
}
