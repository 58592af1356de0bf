/*
 * Checks how the settings store reads and writes settings.json, working on a real temporary folder
 * and an in-memory log. xUnit builds the class anew for each test case, so the two fields give a
 * case its own folder and log, and Dispose removes the folder afterwards. The tests get their
 * stores mostly through Load and compare whole settings trees as JSON text. They go from a missing
 * file and damaged text to a full round trip through a second engine, unknown keys, and a save
 * whose final replace fails.
 */
using System.Text.Json.Nodes;
using Holdout.Game.Tests;
using Holdout.Platform;

namespace Holdout.Content.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("holdout-settings-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose()
    {
        // An IOException here, such as from a file still held open, is swallowed so that cleanup
        // cannot turn a passing test red; other exception types still surface.
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string FilePath => _data + "/settings.json";

    /// <summary>
    /// Builds a new store over the same folder and log on each call, so a second call in one test
    /// acts as a restart, and the log lines of both loads add up in _log.
    /// </summary>
    private SettingsStore Load(IFileSystem? files = null)
    {
        var store = new SettingsStore(_data, files ?? LocalFileSystem.Instance, new GameLog(_log));
        store.Load();
        return store;
    }

    /// <summary>
    /// Turns a settings tree into text so that one string comparison covers all the serialized
    /// values, nested sections included, and a failure shows the differing part.
    /// </summary>
    private static string Json(GameSettings s) => System.Text.Json.JsonSerializer.Serialize(s, SettingsJsonContext.Default.GameSettings);

    [Fact]
    public void A_missing_file_gives_the_defaults_and_writes_and_logs_nothing()
    {
        var store = Load();

        Assert.Equal(Json(new GameSettings()), Json(store.Current));
        Assert.False(File.Exists(FilePath));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Readings and expected values pair up by index. Expected values are boxed, so write a literal
    /// in the property's own type, such as 0.75f for the render scale. In the row with master
    /// "loud" and music 40, master falls back to 100 while music stays 40: damage to one key must
    /// not cost its neighbours their values.
    /// </summary>
    public static TheoryData<string, string[], Func<GameSettings, object>[], object[]> DamagedFiles => new()
    {
        // Text, what the log line must name, readings and what they must give (defaults where damaged, the file's own elsewhere).
        { "{ \"audio\": { \"master\": 40,", ["not valid JSON"], [s => s.Audio.Master], [100] },
        { "[1, 2]", ["not a JSON object"], [s => s.Video.Vsync], [true] },
        { "", ["not valid JSON"], [s => s.Audio.Music], [80] },
        {
            "{ \"audio\": { \"master\": \"loud\", \"music\": 40 }, \"video\": { \"vsync\": 1, \"showFps\": true } }",
            ["audio.master", "video.vsync"],
            [s => s.Audio.Master, s => s.Audio.Music, s => s.Video.Vsync, s => s.Video.ShowFps],
            [100, 40, true, true]
        },
        {
            "{ \"video\": { \"frameCap\": 75, \"fieldOfView\": 200, \"renderScale\": 0.75, \"quality\": \"ultra\" },"
                + " \"gameplay\": { \"crosshair\": { \"style\": \"star\", \"colour\": \"red\", \"size\": 30 } } }",
            ["video.frameCap", "video.fieldOfView", "video.quality", "gameplay.crosshair.style", "gameplay.crosshair.colour"],
            [s => s.Video.FrameCap, s => s.Video.FieldOfView, s => s.Video.RenderScale, s => s.Video.Quality,
                s => s.Gameplay.Crosshair.Style, s => s.Gameplay.Crosshair.Colour, s => s.Gameplay.Crosshair.Size],
            [0, new VideoSettings().FieldOfView, 0.75f, "auto", "cross", "#f5f8fa", 30]
        },
        {
            "{ \"audio\": { \"effects\": -5, \"music\": 101.5 }, \"gamepad\": 7, \"controls\": { \"invertY\": true,"
                + " \"bindings\": { \"Jump\": \"Space\", \"Fire\": [\"Mouse1\", \"LeftControl\", \"F\"], \"Run\": [\"LeftShift\"] } } }",
            ["audio.effects", "audio.music", "gamepad is not an object", "controls.bindings.Jump", "controls.bindings.Fire"],
            [s => s.Audio.Effects, s => s.Audio.Music, s => s.Gamepad.Enabled, s => s.Controls.InvertY,
                s => s.Controls.Bindings.ContainsKey("Jump"), s => s.Controls.Bindings.ContainsKey("Fire"), s => string.Join(",", s.Controls.Bindings["Run"])],
            [100, 80, true, true, false, false, "LeftShift,"]
        },
        {
            // Two actions on one key: the second is left without it, as the map would have it.
            "{ \"controls\": { \"bindings\": { \"Jump\": [\"K\", \"\"], \"Fire\": [\"K\", \"Mouse1\"], \"Taunt\": [\"T\"] } } }",
            ["controls.bindings", "Fire"],
            [s => string.Join(",", s.Controls.Bindings["Jump"]), s => string.Join(",", s.Controls.Bindings["Fire"]), s => s.Controls.Bindings["Taunt"][0]],
            ["K,", ",Mouse1", "T"]
        },
        {
            "{ \"video\": { \"window\": { \"width\": 100, \"height\": 900, \"x\": \"left\", \"y\": 40 } } }",
            ["video.window.width", "video.window.x"],
            [s => s.Video.Window.Width, s => s.Video.Window.Height, s => s.Video.Window.X ?? -1, s => s.Video.Window.Y ?? -1],
            [1280, 900, -1, 40]
        },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_defaults_for_what_cannot_be_read_one_log_line_and_a_bad_copy(
        string text, string[] named, Func<GameSettings, object>[] readings, object[] expected)
    {
        // The text has to be on disk before Load, because the store reads the file there.
        File.WriteAllText(FilePath, text);

        var store = Load();

        for (var i = 0; i < readings.Length; i++)
        {
            Assert.Equal(expected[i], readings[i](store.Current));
        }
        // However many keys are damaged, they share a single log line: the row with five bad video
        // and crosshair values still expects one line that names all five.
        var line = Assert.Single(_log.Lines);
        Assert.Contains(FilePath, line);
        foreach (var n in named)
        {
            Assert.Contains(n, line);
        }
        // The bad copy holds the text as it was before the load put settings.json right, so a
        // player's hand edits can be recovered.
        Assert.Equal(text, File.ReadAllText(FilePath + ".bad"));

        // The file was put right: the next start reads it without a word and gets the same values.
        var again = Load();
        // Both loads write to the same log, so a count that is still one proves the second load
        // added nothing.
        Assert.Single(_log.Lines);
        Assert.Equal(Json(store.Current), Json(again.Current));
    }

    [Fact]
    public void Every_setting_survives_a_restart()
    {
        // Values are chosen to differ from the defaults, since a setting left at its default would
        // pass the final comparison even if it were never written.
        var changed = new GameSettings();
        changed.Controls.InvertY = true;
        changed.Controls.Bindings["Jump"] = ["E", "Mouse2"];
        changed.Gamepad.Enabled = false;
        changed.Gamepad.LookSpeed = 2.5f;
        changed.Gamepad.InvertY = true;
        changed.Gamepad.DeadZone = 0.3f;
        changed.Video.Fullscreen = true;
        changed.Video.Window = new WindowPlacement { Width = 1600, Height = 900, X = 20, Y = -30 };
        changed.Video.Vsync = false;
        changed.Video.FrameCap = 144;
        changed.Video.FieldOfView = 104f;
        changed.Video.RenderScale = 0.6f;
        changed.Video.Brightness = 1.3f;
        changed.Video.ShowFps = true;
        changed.Video.Quality = "high";
        changed.Audio.Master = 55;
        changed.Audio.Music = 0;
        changed.Audio.Effects = 30;
        changed.Gameplay.InputMode = "touch";
        changed.Gameplay.Crosshair = new CrosshairSettings { Style = "circle", Colour = "#20ff40", Size = 22 };
        // Runs before anything is saved, so a setting missing from the list above fails here with
        // its path.
        AssertEveryValueDiffers(JsonNode.Parse(Json(new GameSettings()))!, JsonNode.Parse(Json(changed))!, "");

        // Loaded before the save and checked at the end: it must still hold the defaults, which
        // shows that the stores share no settings object.
        var first = Load();
        // This store skips Load on purpose; its Current is usable straight from construction, and
        // SetCurrent fills it.
        var store = new SettingsStore(_data, LocalFileSystem.Instance, new GameLog(_log));
        SetCurrent(store, changed);
        Assert.True(store.Save());

        // A new engine on the same data folder stands for the next run of the game.
        var host = new HeadlessHost(new SceneCatalog().Add(0, "Empty", _ => { }), log: new GameLog(_log), data: new DataFolder(_data));
        var reloaded = SettingsStore.Of(host.Engine);

        // A store shared with the first engine would make the comparison below pass without the
        // file having been read.
        Assert.NotSame(store, reloaded);
        Assert.Equal(Json(changed), Json(reloaded.Current));
        Assert.Empty(_log.Lines);
        Assert.Equal(Json(new GameSettings()), Json(first.Current));
    }

    [Fact]
    public void Keys_this_build_does_not_know_are_kept_when_the_file_is_written_again()
    {
        // The unknown keys sit at two depths, "future" at the top and "hdr" beside the known
        // "vsync", and there is no audio section, so the save has to merge into existing objects
        // as well as add a new one.
        File.WriteAllText(FilePath, """
            { "version": 1, "future": { "a": [1, 2] }, "video": { "hdr": true, "vsync": false },
              "controls": { "bindings": { "Taunt": ["T"] } } }
            """);
        var store = Load();
        store.Current.Audio.Master = 10;

        Assert.True(store.Save());

        var file = JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal(2, file["future"]!["a"]!.AsArray().Count);
        Assert.True(file["video"]!["hdr"]!.GetValue<bool>());
        Assert.False(file["video"]!["vsync"]!.GetValue<bool>());
        Assert.Equal("T", file["controls"]!["bindings"]!["Taunt"]![0]!.GetValue<string>());
        Assert.Equal(10, file["audio"]!["master"]!.GetValue<int>());
        Assert.Equal(GameSettings.CurrentVersion, file["version"]!.GetValue<int>());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_that_fails_leaves_the_previous_file_whole_and_no_temporary_file()
    {
        // A good save with music at 12 comes first, so the failing one has a previous file to
        // leave intact.
        var store = Load();
        store.Current.Audio.Music = 12;
        Assert.True(store.Save());
        var before = File.ReadAllText(FilePath);

        // The fault strikes at the replace step, after which a temporary file could be left lying
        // in the folder.
        var faulty = new FaultyFileSystem { FailReplace = new IOException("disk full") };
        var failing = Load(faulty);
        failing.Current.Audio.Music = 77;

        // Save reports the failure by returning false and logging it; an exception escaping from
        // it would fail the test.
        Assert.False(failing.Save());
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(["settings.json"], Directory.GetFiles(_data).Select(Path.GetFileName));
        Assert.Contains(_log.Lines, l => l.StartsWith("error", StringComparison.Ordinal) && l.Contains(FilePath));
    }

    /// <summary>
    /// Copies the sections one by one into the store's existing Current, as clones, so the store
    /// and the caller's settings share no section. A section added to GameSettings needs a line
    /// here, or the restart test finds it back at its default.
    /// </summary>
    private static void SetCurrent(SettingsStore store, GameSettings settings)
    {
        var c = store.Current;
        c.Controls = settings.Controls.Clone();
        c.Gamepad = settings.Gamepad.Clone();
        c.Video = settings.Video.Clone();
        c.Audio = settings.Audio.Clone();
        c.Gameplay = settings.Gameplay.Clone();
    }

    /// <summary>Fails for any value the test left at its default, so a new setting cannot slip past the restart check.</summary>
    private static void AssertEveryValueDiffers(JsonNode defaults, JsonNode changed, string path)
    {
        // Descends only where both sides are objects and the default has keys. Scalars, arrays and
        // empty objects are compared whole, so a dictionary that is empty by default passes once
        // it holds an entry.
        if (defaults is JsonObject { Count: > 0 } d && changed is JsonObject c)
        {
            foreach (var (key, value) in d)
            {
                // The version is the file format's, not a player's setting, so it may stay equal;
                // the path test limits the exception to the top level.
                if (path == "" && key == "version")
                {
                    continue;
                }
                // A JSON null arrives as a C# null and is replaced by 0, so a null default against
                // 20 counts as changed, but against 0 it would be reported as unchanged.
                AssertEveryValueDiffers(value ?? JsonValue.Create(0), c[key] ?? JsonValue.Create(0), path + "." + key);
            }
            return;
        }
        // Paths start with a dot, since the root's is empty: a window width left alone is reported
        // as ".video.window.width".
        Assert.False(JsonNode.DeepEquals(defaults, changed), $"the test leaves {path} at its default");
    }
}
