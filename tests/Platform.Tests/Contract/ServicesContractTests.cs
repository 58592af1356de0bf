/*
 * Checks the services around the scene: UI drawing and sliders, keyboard and mouse readings, save
 * files, the log file and animator parameter ids. Input tests press keys or move the mouse on the
 * host, then step the world, since a reading changes when a frame runs. File tests write to the
 * temp folder under a name containing the process id and delete it in a finally block, so runs do
 * not collide and a failed check leaves nothing for the next one.
 */
using System.Numerics;
using System.Text;
using Holdout.Platform.Tests.Core;

namespace Holdout.Platform.Tests.Contract;

/// <summary>UI values, input readings, files, the log and the animation ids as the game relies on them.</summary>
public class ServicesContractTests
{
    [Fact]
    public void Image_colours_keep_float_precision_so_a_repeated_fade_reaches_transparent()
    {
        UiImage? flash = null;
        var w = TestWorld.With(scene => flash = scene.Create("flash").Add(new UiImage { Color = new Color(1, 0, 0, 0.8f) }));
        // Each pass keeps 90% of the alpha, so 400 passes leave about 0.8 × 0.9^400, or 4e-19.
        // That is under the limit but not zero; a channel rounded to steps of 1/255 could not hold
        // it.
        for (var i = 0; i < 400; i++)
        {
            flash!.Color = Color.Lerp(flash.Color, Color.Clear, 0.1f);
        }
        Assert.InRange(flash!.Color.A, 0f, 1e-10f);
        Assert.NotEqual(0f, flash.Color.A);
        // Running a frame must not round the stored colour either.
        w.Step();
        Assert.InRange(flash.Color.A, 0f, 1e-10f);
    }

    [Fact]
    public void A_disabled_text_or_image_draws_nothing_and_a_hidden_panels_children_keep_running()
    {
        UiText? text = null;
        UiImage? image = null;
        UiPanel? panel = null;
        var frames = new List<string>();
        var w = TestWorld.With(scene =>
        {
            var canvas = scene.Create("Canvas");
            panel = canvas.Add(new UiPanel());
            panel.Stretch();
            text = canvas.AddChild("WaveText").Add(new UiText { Text = "Wave 1" });
            image = canvas.AddChild("Cover").Add(new UiImage());
            canvas.AddChild("LevelScoreT").Add(new Probe { Journal = frames, Label = "score" });
        });
        w.Step();
        // Builds the draw list afresh on each call, so it reflects the state after the latest
        // step.
        bool Drawn(UiElement e) => w.Engine.Ui.BuildDrawList().Any(d => d.Element == e);
        Assert.True(Drawn(text!) && Drawn(image!));
        text!.Enabled = false;
        image!.Enabled = false;
        w.Step();
        Assert.False(Drawn(text) || Drawn(image));
        // The cast lets a hit on another kind of element pass; what must not come back is an
        // image.
        Assert.Null(w.Engine.Ui.HitTest(image.ScreenRect.Center) as UiImage);

        // Hides the panel without deactivating its object, so the child must still be found by
        // name and still get its frame callback.
        panel!.Drawn = false;
        frames.Clear();
        w.Step();
        Assert.NotNull(w.Engine.FindByName("LevelScoreT"));
        Assert.Contains("score.frame", frames);
    }

    /// <summary>
    /// Covers a value inside the range, above it (12 becomes 10), below it (-1 becomes 0), and a
    /// range that does not start at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 4f, 4f)]
    [InlineData(0f, 10f, 12f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0.1f, 3f, 2.5f, 2.5f)]
    public void A_slider_reads_back_the_value_set_clamped_to_its_range(float min, float max, float set, float expected)
    {
        // Initialisers run in the order written, so the range is in place before Value is clamped
        // against it.
        var slider = new UiSlider { MinValue = min, MaxValue = max, Value = set };
        Assert.Equal(expected, slider.Value);
    }

    /// <summary>
    /// Counts presses in the frame callback but reads the axis and the held key in the physics
    /// step, so both places are covered.
    /// </summary>
    private sealed class ButtonReader : Component
    {
        public int Downs;
        public int HeldInSteps;
        public float AxisInStep;

        protected internal override void OnFrame()
        {
            if (Input.GetButtonDown("Jump"))
            {
                Downs++;
            }
        }

        protected internal override void OnPhysicsStep()
        {
            AxisInStep = Input.GetAxisRaw("Horizontal");
            if (Input.GetKey(Key.LeftShift))
            {
                HeldInSteps++;
            }
        }
    }

    [Fact]
    public void Went_down_is_true_in_one_frame_for_every_reader_also_at_scale_zero()
    {
        ButtonReader? a = null, b = null;
        var w = TestWorld.With(scene =>
        {
            a = scene.Create("a").Add(new ButtonReader());
            b = scene.Create("b").Add(new ButtonReader());
        });
        w.Step();
        w.Engine.Time.Scale = 0;
        w.Host.Input.Press(Key.Space);
        // The key stays down for four frames at scale zero, yet each reader counts one press: the
        // edge lasts one frame, and one reader does not use it up for the other.
        w.Step(4);
        Assert.Equal((1, 1), (a!.Downs, b!.Downs));
        Assert.True(w.Engine.Input.GetButton("Jump"));
        w.Host.Input.Release(Key.Space);
        // A frame has to run with the key up, so that the next press counts as a new one.
        w.Step();
        w.Host.Input.Press(Key.Space);
        w.Step();
        Assert.Equal((2, 2), (a.Downs, b.Downs));
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.None, 0f)]
    public void Raw_axes_and_held_keys_can_be_read_in_physics_steps(Key key, float expected)
    {
        ButtonReader? r = null;
        // At 0.02 s a frame runs one physics step, so three frames with shift held must count
        // exactly 3.
        var w = TestWorld.With(scene => r = scene.Create("walker").Add(new ButtonReader()), step: 0.02f);
        w.Step();
        // Key.None stands for the case with no direction pressed, where the axis must read 0.
        if (key != Key.None)
        {
            w.Host.Input.Press(key);
        }
        w.Host.Input.Press(Key.LeftShift);
        w.Step(3);
        Assert.Equal(expected, r!.AxisInStep);
        Assert.Equal(3, r.HeldInSteps);
    }

    [Fact]
    public void A_locked_cursor_reads_the_screen_centre_and_the_cursor_state_lasts_until_changed()
    {
        var w = TestWorld.With(_ => { });
        var input = w.Engine.Input;
        input.CursorLocked = true;
        input.CursorVisible = false;
        // Movement while locked must be dropped altogether: after unlocking, the position is the
        // centre plus the later (10, 20), with no trace of this offset.
        w.Host.Input.MoveMouse(new Vector2(300, -200));
        w.Step(3);
        Assert.Equal(input.ScreenSize / 2, input.MousePosition);
        Assert.True(input.CursorLocked && !input.CursorVisible);
        // The lock has to reach the host's input device as well as the engine's own state.
        Assert.True(w.Host.Input.CursorLocked);

        input.CursorLocked = false;
        input.CursorVisible = true;
        w.Host.Input.MoveMouse(new Vector2(10, 20));
        w.Step();
        Assert.Equal(input.ScreenSize / 2 + new Vector2(10, 20), input.MousePosition);
        // Mouse Y is positive upwards, like the screen's y.
        Assert.True(input.GetAxisRaw("Mouse Y") > 0);
    }

    /// <summary>A device whose mouse position does not follow the lock; the engine must still centre it.</summary>
    private sealed class DriftingDevice : IInputDevice
    {
        public Vector2 MousePosition { get; set; } = new(17, 33);

        /// <summary>
        /// Reports the same mouse position whether or not the cursor is locked, and supplies the
        /// screen size from which the centre is worked out.
        /// </summary>
        public void Poll(InputSnapshot into)
        {
            into.ScreenSize = new Vector2(800, 600);
            into.MousePosition = MousePosition;
        }

        public void SetCursor(bool locked, bool visible) { }
    }

    [Fact]
    public void The_centre_of_a_locked_cursor_does_not_depend_on_the_device()
    {
        // Drives InputState directly, without a world. Locked, it must give half of 800 by 600,
        // which is (400, 300); unlocked, the device's own (17, 33) comes through.
        var input = new InputState(new DriftingDevice()) { CursorLocked = true };
        input.Update(0.016f);
        Assert.Equal(new Vector2(400, 300), input.MousePosition);
        input.CursorLocked = false;
        input.Update(0.016f);
        Assert.Equal(new Vector2(17, 33), input.MousePosition);
    }

    [Fact]
    public void Save_paths_concatenate_with_forward_slashes_and_writing_truncates_synchronously()
    {
        var root = Path.Combine(Path.GetTempPath(), $"holdout-contract-{Environment.ProcessId}");
        try
        {
            var data = new DataFolder(root + "/");
            var folder = data.Path + "/saves";
            var file = data.Path + "/saves/save.sv";
            IFileSystem fs = LocalFileSystem.Instance;
            Assert.False(fs.DirectoryExists(folder));
            fs.CreateDirectory(folder);
            Assert.True(fs.DirectoryExists(folder));
            // The second text is shorter on purpose: if Create kept the old content, the file
            // would read "shortg first state".
            foreach (var text in new[] { "a long first state", "short" })
            {
                // The stream is closed before the file is read back, so the text must be complete
                // by the time Dispose returns.
                using (var s = fs.Create(file))
                {
                    s.Write(Encoding.UTF8.GetBytes(text));
                }
                Assert.True(fs.FileExists(file));
                using var r = new StreamReader(fs.OpenRead(file));
                Assert.Equal(text, r.ReadToEnd());
            }
        }
        finally
        {
            // Deleting a missing directory throws, which would hide the real failure if the test
            // stopped before creating it.
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    [Fact]
    public void The_log_file_keeps_cyrillic_lines_intact()
    {
        var path = Path.Combine(Path.GetTempPath(), $"holdout-contract-log-{Environment.ProcessId}.log");
        try
        {
            // The sink is disposed before the file is read. Whole lines are then compared, so any
            // prefix added by the log would fail the test too.
            using (var sink = new FileLogSink(path))
            {
                var log = new GameLog(sink);
                log.Write("Не получил");
                log.Write("3@@@@@@@");
                log.Flush();
            }
            Assert.Equal(["Не получил", "3@@@@@@@"], File.ReadAllLines(path, Encoding.UTF8));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("move")]
    [InlineData("Open")]
    [InlineData("PlayerDead")]
    public void Animation_ids_are_a_fixed_function_of_the_name_and_set_the_same_parameter(string name)
    {
        var id = Animator.StringToHash(name);
        // Builds a separate string with the same characters, so an id based on object identity
        // would fail.
        Assert.Equal(id, Animator.StringToHash(new string(name.ToCharArray())));
        Assert.NotEqual(id, Animator.StringToHash(name.ToUpperInvariant()));
        var w = TestWorld.With(_ => { });
        var animator = w.Engine.CreateObject("door").Add(new Animator());
        // Set by id and read by name, then the other way round, so both routes must reach one
        // parameter.
        animator.SetBool(id, true);
        Assert.True(animator.GetBool(name));
        animator.SetBool(name, false);
        Assert.False(animator.GetBool(id));
    }
}
