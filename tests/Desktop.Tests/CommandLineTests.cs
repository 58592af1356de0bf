/*
 * Checks the desktop command line, from parsing single options up to the exit code of
 * Program.Main. Most tests go through Parse, which supplies a two-scene catalog and a script
 * reader that never touches the disk, and expect either filled RunOptions or a UsageException
 * containing a given text. Others call GraphicsDevice for the choice of render quality, or
 * InputScript directly, whose faults are FormatExceptions. Tests that reach the disk use temporary
 * paths with a fresh GUID, so runs do not collide.
 */
using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The gap between 0 and 20 matters: "7" must be refused as unknown, while "20" must resolve to
    /// the name Sandbox.
    /// </summary>
    private static readonly SceneCatalog Catalog = new SceneCatalog()
        .Add(0, "Title", _ => { })
        .Add(20, "Sandbox", _ => { });

    /// <summary>
    /// Only good.txt can be read, and it yields two entries. For other paths the reader throws as a
    /// missing file would, and the parser has to turn that into a usage error.
    /// </summary>
    private static RunOptions Parse(params string[] args) =>
        CommandLine.Parse(args, Catalog, path => path == "good.txt" ? "at 1 key down W\nframe 3 key tap Space\n" : throw new FileNotFoundException("no such file", path));

    /// <summary>
    /// The first string is the expected message and the rest become the arguments. A following
    /// "--headless" is not swallowed as the value of --frames, yet "-1" is taken as a value and
    /// then fails the range check. "--scene 0 --scene Title" is a duplicate even though both name
    /// the same scene.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--step must be more than 0", "--step", "-1")]
    [InlineData("--step needs a number", "--step", "NaNx")]
    [InlineData("--seconds must be a positive number", "--seconds", "0")]
    [InlineData("unknown scene 'Moon'", "--scene", "Moon")]
    [InlineData("unknown scene '7'", "--scene", "7")]
    [InlineData("--input is touch or mouse", "--input", "pad")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--scene is given twice", "--scene", "0", "--scene", "Title")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--bot plays headless", "--bot")]
    [InlineData("cannot read script 'missing.txt'", "--script", "missing.txt")]
    [InlineData("unexpected argument 'go'", "go")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--quality is low, medium or high, not 'ultra'", "--quality", "ultra")]
    [InlineData("--bot-skill is perfect, decent, mediocre or poor, not 'godlike'", "--headless", "--bot", "--bot-skill", "godlike")]
    [InlineData("--bot-skill goes with --bot", "--headless", "--bot-skill", "poor")]
    public void Bad_options_are_usage_errors_with_a_clear_message(string message, params string[] args)
    {
        // Assert.Throws accepts only this exact exception type, while the message may hold more
        // than the expected text.
        var e = Assert.Throws<CommandLine.UsageException>(() => Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_are_all_read()
    {
        // Mixes both spellings, "--frames=90" and "--frames 90" style, and includes a negative
        // seed, which must not be mistaken for an option.
        var o = Parse("--headless", "--scene", "20", "--frames=90", "--seconds", "2.5", "--step", "0.02", "--seed", "-7",
            "--script", "good.txt", "--input", "touch", "--report", "r.json", "--data-dir", "/tmp/d");
        Assert.True(o.Headless);
        Assert.Equal("Sandbox", o.Scene);
        Assert.Equal(90, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(0.02f, o.Step);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(InputMode.Touch, o.InputMode);
        Assert.Equal(2, o.Script!.Entries.Count);
        Assert.Equal("r.json", o.ReportPath);
        Assert.Equal("/tmp/d", o.DataDir);
    }

    /// <summary>
    /// The mediocre row puts the skill before --bot, so the rule that the two go together cannot
    /// depend on their order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--bot" }, Holdout.Content.BotSkill.Perfect)]
    [InlineData(new[] { "--headless", "--bot", "--bot-skill", "perfect" }, Holdout.Content.BotSkill.Perfect)]
    [InlineData(new[] { "--headless", "--bot", "--bot-skill", "decent" }, Holdout.Content.BotSkill.Decent)]
    [InlineData(new[] { "--bot-skill=mediocre", "--headless", "--bot" }, Holdout.Content.BotSkill.Mediocre)]
    [InlineData(new[] { "--headless", "--bot", "--bot-skill", "poor" }, Holdout.Content.BotSkill.Poor)]
    public void The_bot_skill_is_read_and_perfect_is_the_default(string[] args, Holdout.Content.BotSkill skill) =>
        Assert.Equal(skill, Parse(args).BotSkill);

    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData("Medium", RenderQuality.Medium)]
    [InlineData("HIGH", RenderQuality.High)]
    public void The_quality_option_is_read_in_any_case(string value, RenderQuality expected)
    {
        Assert.Equal(expected, Parse("--quality", value).Quality);
        // Null means the option was not given, which lets GraphicsDevice.Resolve fall through to
        // the settings and then the device.
        Assert.Null(Parse("--frames", "3").Quality);
    }

    /// <summary>
    /// The first value that is not null wins, in the order pinned, requested, device. The last row
    /// pins Low over a High device, so the result is not simply the highest.
    /// </summary>
    [Theory]
    [InlineData(null, null, RenderQuality.Low, RenderQuality.Low)]
    [InlineData(null, RenderQuality.Medium, RenderQuality.Low, RenderQuality.Medium)]
    [InlineData(RenderQuality.High, RenderQuality.Medium, RenderQuality.Low, RenderQuality.High)]
    [InlineData(RenderQuality.Low, null, RenderQuality.High, RenderQuality.Low)]
    public void The_command_line_wins_over_the_settings_which_win_over_the_device(
        RenderQuality? pinned, RenderQuality? requested, RenderQuality device, RenderQuality expected) =>
        Assert.Equal(expected, GraphicsDevice.Resolve(pinned, requested, device));

    /// <summary>
    /// The radeonsi row contains "LLVM" but is a real card, so that word alone must not select Low.
    /// An empty or null name gives Low.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", RenderQuality.Low)]
    [InlineData("SwiftShader Device (Subzero)", RenderQuality.Low)]
    [InlineData("Microsoft Basic Render Driver", RenderQuality.Low)]
    [InlineData("", RenderQuality.Low)]
    [InlineData(null, RenderQuality.Low)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.High)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7)", RenderQuality.High)]
    public void A_software_renderer_starts_on_low_and_a_graphics_card_on_high(string? renderer, RenderQuality expected) =>
        Assert.Equal(expected, GraphicsDevice.DefaultQuality(renderer));

    [Theory]
    [InlineData("at x key down W", "line 1: 'x' is not a time")]
    [InlineData("at 1 key press W", "key takes down, up or tap")]
    [InlineData("at 1 key down Q9", "unknown key 'Q9'")]
    [InlineData("\n\nframe -2 key down W", "line 3: '-2' is not a frame number")]
    [InlineData("at 1 mouse move 3", "'mouse' needs more words")]
    [InlineData("at 1", "expected")]
    [InlineData("at 1 dance now", "unknown action 'dance'")]
    [InlineData("at 1 window open", "window takes close, not 'open'")]
    [InlineData("soon 1 key down W", "starts with 'at' or 'frame'")]
    public void Script_errors_name_the_line_and_the_fault(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_usage_error_exits_with_2_and_writes_nothing()
    {
        // The test never creates this folder, so its absence afterwards shows that Main stopped
        // before making the data directory.
        var folder = Path.Combine(Path.GetTempPath(), "holdout-cli-" + Guid.NewGuid().ToString("N"));
        var report = Path.Combine(folder, "r.json");
        var code = Program.Main(["--headless", "--data-dir", folder, "--report", report, "--frames", "x"]);
        Assert.Equal(2, code);
        Assert.False(File.Exists(report));
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// The accepted values here run from 0.0001 to 1, both included. 1.0000001 is refused because
    /// the nearest float is about 1.00000012, still above 1.
    /// </summary>
    [Theory]
    // A frame time is checked as the float it becomes; 1e-46 is more than 0 but 0 as a float.
    [InlineData("1e-46", false)]
    [InlineData("1e-30", false)]
    [InlineData("0.00005", false)]
    [InlineData("1.0000001", false)]
    [InlineData("Infinity", false)]
    [InlineData("0.0001", true)]
    [InlineData("1", true)]
    public void Only_a_usable_frame_time_is_taken(string step, bool taken)
    {
        if (taken)
        {
            // The invariant culture keeps the expected number the same on machines that use a
            // decimal comma.
            Assert.Equal(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture), Parse("--step", step).Step);
        }
        else
        {
            var e = Assert.Throws<CommandLine.UsageException>(() => Parse("--step", step));
            Assert.Contains("--step must be more than 0", e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// On Unix, /dev/zero never ends, so a reader without a limit would not return. The bad option
    /// comes after valid folder and report options, which must still leave no trace.
    /// </summary>
    [Theory]
    [InlineData("--step", "1e-46")]
    [InlineData("--script", "/dev/zero")]
    public void Hostile_values_exit_with_2_and_write_nothing(string option, string value)
    {
        var folder = Path.Combine(Path.GetTempPath(), "holdout-cli-" + Guid.NewGuid().ToString("N"));
        var report = Path.Combine(folder, "r.json");
        var code = Program.Main(["--headless", "--data-dir", folder, "--report", report, "--frames", "5", option, value]);
        Assert.Equal(2, code);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_script_over_the_size_limit_is_a_usage_error_before_it_is_read_whole()
    {
        var path = Path.Combine(Path.GetTempPath(), "holdout-big-" + Guid.NewGuid().ToString("N") + ".txt");
        var line = "at 1 key tap W\n"u8.ToArray();
        using (var f = File.Create(path))
        {
            // Each line is 15 ASCII bytes and the loop stops only once written exceeds MaxChars,
            // so the file ends up 1 to 15 bytes over the limit.
            for (var written = 0; written <= InputScript.MaxChars; written += line.Length)
            {
                f.Write(line);
            }
        }
        try
        {
            // Passes the real ReadScript, because the reader inside Parse opens no file.
            var e = Assert.Throws<CommandLine.UsageException>(() => CommandLine.Parse(["--headless", "--script", path], Catalog, CommandLine.ReadScript));
            Assert.Contains("larger than", e.Message, StringComparison.Ordinal);
            // Just under the limit is taken.
            File.WriteAllText(path, string.Concat(Enumerable.Repeat("at 1 key tap W\n", 1000)));
            Assert.Equal(1000, CommandLine.Parse(["--headless", "--script", path], Catalog, CommandLine.ReadScript).Script!.Entries.Count);
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static TheoryData<string, string, string> Unprintable => new()
    {
        // given, a raw byte the message must not hold, what it shows instead
        { "--\u001b[31mred", "\u001b", "'--\\x1b[31mred'" },
        { "go\u0007\u0000", "\u0007", "'go\\x07\\x00'" },
        { "--bell\u2028", "\u2028", "'--bell\\u2028'" },
    };

    [Theory]
    [MemberData(nameof(Unprintable))]
    public void Messages_escape_unprintable_bytes(string given, string raw, string shown)
    {
        var e = Assert.Throws<CommandLine.UsageException>(() => Parse(given));
        // Ordinal comparison is needed because a culture-aware search can ignore control
        // characters and report them as found in text that lacks them.
        Assert.DoesNotContain(raw, e.Message, StringComparison.Ordinal);
        Assert.Contains(shown, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_argument_is_cut_in_the_message()
    {
        // Two dashes and 100,000 letters make the 100002 that the shortened message must still
        // report.
        var huge = "--" + new string('x', 100_000);
        var e = Assert.Throws<CommandLine.UsageException>(() => Parse(huge));
        Assert.InRange(e.Message.Length, 20, 200);
        Assert.Contains("100002 characters", e.Message, StringComparison.Ordinal);
        // The unknown scene message also lists the known scenes, and cutting the long name must
        // not lose them; hence the looser limit of 400.
        var scene = Assert.Throws<CommandLine.UsageException>(() => Parse("--scene", new string('m', 100_000)));
        Assert.Contains("Sandbox", scene.Message, StringComparison.Ordinal);
        Assert.True(scene.Message.Length < 400, $"{scene.Message.Length} characters");
    }

    [Fact]
    public void Script_errors_escape_control_bytes_and_cut_huge_words()
    {
        // InputScript is called directly here, so its own messages must escape and shorten words
        // without help from the command line parser.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("at 1 key down \u001b[2J"));
        Assert.DoesNotContain("\u001b", e.Message, StringComparison.Ordinal);
        Assert.Contains("\\x1b[2J", e.Message, StringComparison.Ordinal);
        var huge = Assert.Throws<FormatException>(() => InputScript.Parse("at 1 dance " + new string('z', 100_000)));
        Assert.True(huge.Message.Length < 300, $"{huge.Message.Length} characters");
    }
}
