/*
 * Drives the UI system through a headless host and checks layout, hit testing, pointer routing,
 * sliders, drawing and icon shapes. Every test but the icon one builds its own scene with World,
 * then changes elements through the returned Hud or feeds mouse and touch state into host.Input.
 * Results are read from ScreenRect, from the draw list, or from Hud.Log, where the scene's
 * handlers write strings in the order they fire. Later siblings lie over earlier ones, so creation
 * order in World decides which element takes a press. Screen Y grows upward, and fixed coordinates
 * assume a 1280×720 window.
 */
using System.Numerics;

namespace Holdout.Platform.Tests;

public class UiTests
{
    /// <summary>
    /// Handles to the elements the tests use. The fields stay null until the scene callback in
    /// World assigns them.
    /// </summary>
    private sealed class Hud
    {
        public UiPanel Root = null!;
        public UiPanel Box = null!;
        public UiImage Inner = null!;
        public UiButton Lower = null!;
        public UiButton Upper = null!;
        public UiImage Cover = null!;
        public UiPanel Modal = null!;
        public UiSlider Slider = null!;
        public PointerArea Field = null!;
        public UiText Label = null!;
        /// <summary>
        /// Shared by the field and the buttons, so comparing the whole list proves the order of
        /// events and also that no other logging element received one.
        /// </summary>
        public List<string> Log = [];
    }

    /// <summary>
    /// A stretched root; a 200×100 box at the top right with an image inside (through an object
    /// that has no UI element); two buttons with a cover over the lower one; a modal panel; a
    /// slider; a look field under everything else.
    /// </summary>
    private static (HeadlessHost Host, Hud Hud) World()
    {
        var h = new Hud();
        var host = MediaScene.Start(s =>
        {
            var canvas = s.Create("Canvas");
            h.Root = canvas.Add(new UiPanel());
            // This margin of 10 shifts everything placed below the canvas: at 1280×720 the root
            // spans 10 to 1270 across, so an anchor at 0.25 falls on 10 + 0.25 × 1260 = 325.
            h.Root.Stretch(10);

            var field = canvas.AddChild("TochFild");
            // Added before its siblings so that it lies under them. A "down" in the log therefore
            // means that no element above took the press.
            h.Field = field.Add(new PointerArea());
            h.Field.Stretch();
            h.Field.PointerDown += e => h.Log.Add($"down {e.PointerId} {e.Position.X}");
            h.Field.PointerUp += e => h.Log.Add($"up {e.PointerId} {e.Position.X}");

            var box = canvas.AddChild("Box");
            h.Box = box.Add(new UiPanel { Background = Color.Black });
            // Both anchors sit on the parent's top right corner, which leaves the size to the
            // offsets alone: (-200, -100) to zero reaches 200 left and 100 down.
            h.Box.AnchorMin = h.Box.AnchorMax = Vector2.One;
            h.Box.OffsetMin = new Vector2(-200, -100);
            h.Box.OffsetMax = Vector2.Zero;
            var group = box.AddChild("Group"); // no UI element: transparent to layout
            var inner = group.AddChild("Inner");
            h.Inner = inner.Add(new UiImage { Shape = ImageShape.Icon, Icon = UiIcons.Star });
            // Anchors from half to full width with zero offsets give the right half of the box,
            // 100×100 at scale 1.
            h.Inner.AnchorMin = new Vector2(0.5f, 0);
            h.Inner.AnchorMax = new Vector2(1, 1);
            h.Inner.OffsetMin = h.Inner.OffsetMax = Vector2.Zero;

            var lower = canvas.AddChild("Lower");
            lower.Add(new UiImage());
            h.Lower = lower.Add(new UiButton());
            // The button and the image on this object are separate elements with their own
            // placement, so both must be given the same square.
            h.Lower.PlaceAt(new Vector2(0.25f, 0.5f), new Vector2(100, 100));
            lower.Get<UiImage>()!.PlaceAt(new Vector2(0.25f, 0.5f), new Vector2(100, 100));
            h.Lower.OnClick.Add(() => h.Log.Add("lower click"));
            var lowerLabel = lower.AddChild("LowerLabel");
            h.Label = lowerLabel.Add(new UiText { Text = "Go" });
            h.Label.Stretch();

            var upper = canvas.AddChild("Upper");
            h.Upper = upper.Add(new UiButton());
            h.Upper.PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
            h.Upper.OnClick.Add(() => h.Log.Add("upper click"));
            h.Upper.OnPress.Add(() => h.Log.Add("upper press"));
            h.Upper.OnRelease.Add(() => h.Log.Add("upper release"));
            // The button's object has no image of its own; a press at its centre lands on this
            // child and has to be passed up to the button.
            var icon = upper.AddChild("UpperIcon");
            icon.Add(new UiImage { Shape = ImageShape.Icon, Icon = UiIcons.Fire }).Stretch(10);

            var cover = canvas.AddChild("Cover");
            h.Cover = cover.Add(new UiImage { Color = new Color(0, 0, 0, 0.5f) });
            // Same centre as the lower button but 120 wide against 100, so it overlaps the button
            // by 10 on each side.
            h.Cover.PlaceAt(new Vector2(0.25f, 0.5f), new Vector2(120, 120));

            var slider = canvas.AddChild("SliderMouse");
            h.Slider = slider.Add(new UiSlider { MinValue = 1, MaxValue = 9, Value = 5 });
            h.Slider.PlaceAt(new Vector2(0.5f, 0.2f), new Vector2(400, 40));

            var modal = canvas.AddChild("Modal");
            // Starts undrawn. It shares its centre with the upper button, so drawing it covers
            // that button.
            h.Modal = modal.Add(new UiPanel { Background = new Color(0, 0, 0, 0.8f), Drawn = false });
            h.Modal.PlaceAt(new Vector2(0.5f, 0.5f), new Vector2(300, 300));
            var modalButton = modal.AddChild("ModalButton");
            modalButton.Add(new UiButton()).OnClick.Add(() => h.Log.Add("modal click"));
        });
        host.Step();
        return (host, h);
    }

    /// <summary>
    /// Moves the mouse and clicks. Press and release get a step each so that the UI sees the button
    /// down in one frame and up in the next. The pointer stays at the tapped position afterwards.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.MousePosition = at;
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>
    /// The expected scale is the smaller of width / 1280 and height / 720: 640×720 gives min(0.5,
    /// 1) = 0.5, and 1920×720 gives min(1.5, 1) = 1.
    /// </summary>
    public static TheoryData<float, float, float> Windows => new()
    {
        { 1280, 720, 1f },
        { 2560, 1440, 2f },
        { 1920, 720, 1f }, // wide: the smaller ratio scales, anchors stretch
        { 640, 720, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchors_and_offsets_lay_out_on_the_reference_canvas_scaled_to_the_window(float w, float hgt, float scale)
    {
        var (host, h) = World();
        host.Input.ScreenSize = new Vector2(w, hgt);
        host.Step();
        var ui = host.Engine.Ui;
        Assert.Equal(scale, ui.Scale);

        // Margins scale and the stretched element takes the rest: a 1920×720 window gives (10, 10,
        // 1900, 700).
        Assert.Equal(new UiRect(10 * scale, 10 * scale, w - 20 * scale, hgt - 20 * scale), h.Root.ScreenRect);
        // Top right of the root, 200×100 reference pixels.
        var box = h.Box.ScreenRect;
        Assert.Equal(w - 10 * scale, box.XMax, 3);
        Assert.Equal(hgt - 10 * scale, box.YMax, 3);
        Assert.Equal(200 * scale, box.Width, 3);
        Assert.Equal(100 * scale, box.Height, 3);
        // The image is laid out in the box, through the object without an element.
        Assert.Equal(new UiRect(box.X + box.Width / 2, box.Y, box.Width / 2, box.Height), h.Inner.ScreenRect);
        // A fixed-size box centred on an anchor point.
        var root = h.Root.ScreenRect;
        Assert.Equal(new Vector2(root.X + root.Width / 2, root.Y + root.Height / 2), h.Upper.ScreenRect.Center);
        Assert.Equal(100 * scale, h.Upper.ScreenRect.Width, 3);
    }

    [Fact]
    public void The_top_element_takes_the_press_so_a_cover_blocks_the_button_below_until_disabled()
    {
        var (host, h) = World();
        var lowerCentre = h.Lower.ScreenRect.Center;
        Assert.Same(h.Cover, host.Engine.Ui.HitTest(lowerCentre));
        Tap(host, lowerCentre);
        Assert.DoesNotContain("lower click", h.Log);
        // Click by name respects covering elements too. The single "lower click" expected after
        // the next tap also shows that this call fired no handler.
        Assert.False(host.Engine.Ui.Click("Lower"));

        // A disabled image neither draws nor blocks; the text child never blocks.
        h.Cover.Enabled = false;
        Tap(host, lowerCentre);
        Assert.Equal(["lower click"], h.Log.Where(l => l.Contains("click")));
        Assert.True(host.Engine.Ui.Click("Lower"));

        // A press on a button's child image reaches the button.
        h.Log.Clear();
        Tap(host, h.Upper.ScreenRect.Center);
        Assert.Equal(["upper press", "upper release", "upper click"], h.Log);
    }

    [Fact]
    public void An_undrawn_panel_and_an_inactive_object_neither_draw_nor_block()
    {
        var (host, h) = World();
        var centre = h.Upper.ScreenRect.Center;
        // The button's own object is active; its undrawn parent panel is what puts it out of
        // reach.
        Assert.False(host.Engine.Ui.Click("ModalButton"));
        // HitTest returns the topmost element under the point, and ReceiverFor turns that into the
        // element that handles the press, here from the icon to its button.
        Assert.Same(h.Upper, UiSystem.ReceiverFor(host.Engine.Ui.HitTest(centre)));
        Assert.DoesNotContain(host.Engine.Ui.BuildDrawList(), d => d.Element == h.Modal);

        h.Modal.Drawn = true;
        host.Step();
        Assert.True(host.Engine.Ui.Click("ModalButton"));
        Assert.Contains("modal click", h.Log);
        h.Log.Clear();
        Tap(host, centre);
        Assert.DoesNotContain("upper click", h.Log); // the modal's background lies over it
        var draw = host.Engine.Ui.BuildDrawList();
        Assert.Contains(draw, d => d.Element == h.Modal && d.Kind == UiDrawKind.Panel);

        // Drawn stays true here, so only the inactive object can explain why the panel vanishes
        // and the tap gets through.
        h.Modal.Object.SetActive(false);
        Tap(host, centre);
        Assert.Contains("upper click", h.Log);
        Assert.DoesNotContain(host.Engine.Ui.BuildDrawList(), d => d.Element == h.Modal);
    }

    [Fact]
    public void The_draw_list_follows_scene_order_with_styles_and_scaled_text()
    {
        var (host, h) = World();
        h.Cover.Enabled = false;
        host.Input.ScreenSize = new Vector2(2560, 1440);
        host.Step();
        var draw = host.Engine.Ui.BuildDrawList();
        var order = draw.Select(d => d.Element.Object.Name).ToList();
        // Absent are the root, which has no background, the look field and the upper button, which
        // have nothing to draw themselves, the disabled cover, and the undrawn modal with its
        // button.
        Assert.Equal(["Box", "Inner", "Lower", "LowerLabel", "UpperIcon", "SliderMouse"], order);
        var label = draw.Single(d => d.Kind == UiDrawKind.Text);
        Assert.Equal("Go", label.Text);
        // The window is twice the reference size, so a font size of 24 comes out as 48.
        Assert.Equal(48f, label.FontSize);
        Assert.Equal(UiIcons.Star, draw.Single(d => d.Element == h.Inner).Icon);
        // Fill is the value's place in the range: (5 - 1) / (9 - 1) = 0.5.
        Assert.Equal(0.5f, draw.Single(d => d.Kind == UiDrawKind.Slider).Fill);
    }

    [Fact]
    public void A_slider_follows_a_drag_and_clamps_to_its_range()
    {
        var (host, h) = World();
        var seen = new List<float>();
        h.Slider.OnValueChanged.Add(seen.Add);
        var r = h.Slider.ScreenRect;
        host.Input.MousePosition = new Vector2(r.X + r.Width * 0.25f, r.Center.Y);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        // A quarter of the way along a range of 1 to 9 is 1 + 0.25 × 8 = 3.
        Assert.Equal(3f, h.Slider.Value, 4);
        // Dragging keeps moving it, even off the bar, clamped at the ends.
        host.Input.MousePosition = new Vector2(r.X + r.Width * 0.75f, r.Y - 200);
        host.Step();
        Assert.Equal(7f, h.Slider.Value, 4);
        host.Input.MousePosition = new Vector2(r.XMax + 500, r.Center.Y);
        host.Step();
        Assert.Equal(9f, h.Slider.Value);
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        host.Input.MousePosition = new Vector2(r.X, r.Center.Y);
        host.Step();
        // The pointer is at the bar's left end, which would give 1 if the drag had survived the
        // release.
        Assert.Equal(9f, h.Slider.Value);
        // Rounded because the values come from float positions. Three entries also show that the
        // move after the release raised no event.
        Assert.Equal([3f, 7f, 9f], seen.Select(v => MathF.Round(v, 3)));

        h.Slider.Value = -4;
        Assert.Equal(1f, h.Slider.Value);
        // The maximum has to rise first, or 15 would be clamped to 9. Lowering it to 10 afterwards
        // pulls the stored value down with it.
        h.Slider.MaxValue = 20;
        h.Slider.Value = 15;
        h.Slider.MaxValue = 10;
        Assert.Equal(10f, h.Slider.Value);
    }

    [Fact]
    public void A_button_that_stops_responding_ignores_presses_but_still_blocks()
    {
        var (host, h) = World();
        h.Upper.Interactable = false;
        Tap(host, h.Upper.ScreenRect.Center);
        Assert.False(host.Engine.Ui.Click("Upper"));
        // An empty log also rules out a "down" from the field below, which is the proof that the
        // button still blocks.
        Assert.Empty(h.Log);
        Assert.False(h.Upper.IsPressed);

        // Turned off while held: the release still arrives (hold-to-fire stops), the click does not.
        h.Upper.Interactable = true;
        host.Input.MousePosition = h.Upper.ScreenRect.Center;
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.True(h.Upper.IsPressed);
        // Switched off between the press step and the release step, while the button holds the
        // pointer.
        h.Upper.Interactable = false;
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(["upper press", "upper release"], h.Log);
    }

    [Fact]
    public void Pointer_ids_are_minus_one_for_the_mouse_and_the_touch_ids_for_fingers_and_up_goes_where_down_went()
    {
        var (host, h) = World();
        // A spot that only the look field covers, so the press goes there.
        var field = new Vector2(200, 600);
        var overButton = h.Upper.ScreenRect.Center;
        host.Input.MousePosition = field;
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        // Released over a button: the up still reaches the field, and the button gets nothing.
        host.Input.MousePosition = overButton;
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(["down -1 200", $"up -1 {overButton.X}"], h.Log);

        h.Log.Clear();
        host.Input.SetTouches(new Touch(0, new Vector2(100, 600)));
        host.Step();
        // Each call replaces the whole set of touches: finger 0 moves while finger 1 lands, and a
        // finger left out of the next set counts as lifted.
        host.Input.SetTouches(new Touch(0, new Vector2(150, 600)), new Touch(1, new Vector2(300, 650)));
        host.Step();
        host.Input.SetTouches(new Touch(1, new Vector2(310, 650)));
        host.Step();
        host.Input.SetTouches();
        host.Step();
        // An up carries the finger's last known position, so finger 0 reports 150, where it moved
        // to, and not 100, where it landed.
        Assert.Equal(["down 0 100", "down 1 300", "up 0 150", "up 1 310"], h.Log);
    }

    [Fact]
    public void A_locked_cursor_presses_nothing_in_mouse_mode_and_touch_mode_never_locks()
    {
        var (host, h) = World();
        host.Engine.Input.CursorLocked = true;
        Tap(host, new Vector2(200, 600));
        Assert.Empty(h.Log);

        // The lock request is still set; only the mode changes, and the same tap now reaches the
        // field, with the mouse keeping id -1.
        host.Engine.Input.Mode = InputMode.Touch;
        Tap(host, new Vector2(200, 600));
        Assert.Equal(["down -1 200", "up -1 200"], h.Log);
    }

    [Fact]
    public void Click_reports_missing_and_inactive_objects_and_a_scene_load_drops_held_pointers()
    {
        var (host, h) = World();
        Assert.False(host.Engine.Ui.Click("NoSuchObject"));
        h.Upper.Object.SetActive(false);
        Assert.False(host.Engine.Ui.Click("Upper"));
        h.Upper.Object.SetActive(true);
        Assert.True(host.Engine.Ui.Click("Upper"));
        // Only the last Click logged anything, and it raised the same three events in the same
        // order as a real tap.
        Assert.Equal(["upper press", "upper release", "upper click"], h.Log);

        // 640 - 400 = 240, left of the cover's edge at 265, so the field takes this press.
        host.Input.MousePosition = h.Field.ScreenRect.Center - new Vector2(400, 0);
        host.Input.SetMouseButton(MouseButton.Left, true);
        host.Step();
        // Loaded while the button is held. The later release must not reach the old scene's field,
        // whose handlers still write to this log.
        host.Engine.Scenes.Load("Other");
        host.Step();
        host.Input.SetMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Contains("down -1 240", h.Log);
        Assert.DoesNotContain(h.Log, l => l.StartsWith("up ", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_named_icon_has_shapes_inside_its_square()
    {
        foreach (var name in UiIcons.All)
        {
            var parts = UiIcons.Parts(name);
            Assert.True(parts.Length > 0, name);
            foreach (var p in parts)
            {
                foreach (var v in new[] { p.A, p.B, p.C })
                {
                    Assert.InRange(v.X, 0f, 1f);
                    Assert.InRange(v.Y, 0f, 1f);
                }
                // The part's radius around A must also stay within the square's width, with 0.001
                // of slack for float rounding.
                Assert.InRange(p.A.X - p.Radius, -1e-3f, 1f);
                Assert.InRange(p.A.X + p.Radius, 0f, 1f + 1e-3f);
            }
        }
        // An unknown name yields an empty result and does not throw.
        Assert.True(UiIcons.Parts("nothing").IsEmpty);
    }
}
