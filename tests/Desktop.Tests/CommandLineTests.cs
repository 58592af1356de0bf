using Holdout.Platform;

namespace Holdout.Desktop.Tests;

public class CommandLineTests
{
    private static readonly SceneCatalog Catalog = new SceneCatalog()
        .Add(0, "Title", _ => { })
        .Add(20, "Sandbox", _ => { });

    private static RunOptions Parse(params string[] args) =>
        CommandLine.Parse(args, Catalog, path => path == "good.txt" ? "at 1 key down W\nframe 3 key tap Space\n" : throw new FileNotFoundException("no such file", path));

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
    public void Bad_options_are_usage_errors_with_a_clear_message(string message, params string[] args)
    {
        var e = Assert.Throws<CommandLine.UsageException>(() => Parse(args));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_options_are_all_read()
    {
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

    [Theory]
    [InlineData("low", RenderQuality.Low)]
    [InlineData("Medium", RenderQuality.Medium)]
    [InlineData("HIGH", RenderQuality.High)]
    public void The_quality_option_is_read_in_any_case(string value, RenderQuality expected)
    {
        Assert.Equal(expected, Parse("--quality", value).Quality);
        Assert.Null(Parse("--frames", "3").Quality);
    }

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
    [InlineData("soon 1 key down W", "starts with 'at' or 'frame'")]
    public void Script_errors_name_the_line_and_the_fault(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_usage_error_exits_with_2_and_writes_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "holdout-cli-" + Guid.NewGuid().ToString("N"));
        var report = Path.Combine(folder, "r.json");
        var code = Program.Main(["--headless", "--data-dir", folder, "--report", report, "--frames", "x"]);
        Assert.Equal(2, code);
        Assert.False(File.Exists(report));
        Assert.False(Directory.Exists(folder));
    }
}
