/*
 * Runs the built game as a child process to record and replay runs, then compares exit codes,
 * error text and JSON reports. Record writes run.replay, recorded.json and the data1 folder under
 * a temporary folder, and the tests read those fixed names back through PathOf. Some tests also
 * open a replay in-process with ReplayFile and ReplayFrames to inspect or alter its frames. In
 * these tests exit code 0 means the replay matched, 1 that it left the recording, and 2 that the
 * file was refused.
 */
using System.Diagnostics;
using System.Text;
using Holdout.Platform;
using Holdout_Game = Holdout.Game;

namespace Holdout.Desktop.Tests;

/// <summary>Record a run, play it back to the same state; bad replay files are refused with a reason.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and the fixed
    /// file names inside cannot collide.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-replay-").FullName;

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so an IOException
        // during clean-up is dropped and the folder stays behind.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Starts the holdout.dll that lies beside the test assembly through the dotnet host.
    /// Redirecting the streams requires UseShellExecute to be false.
    /// </summary>
    private static ProcessStartInfo Game(string arguments) =>
        new("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "holdout.dll")}\" {arguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            StandardErrorEncoding = Encoding.UTF8,
        };

    private static (int Code, string Errors) Holdout(string arguments)
    {
        using var game = Process.Start(Game(arguments))!;
        // Standard error is read in the background while standard output is drained. Reading one
        // after the other could hang: the game would block on a full pipe that nobody empties, and
        // the test would wait for the game.
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(120_000));
        return (game.ExitCode, errors.Result);
    }

    /// <summary>
    /// Records a headless run and returns the replay's path, failing the test with the game's error
    /// text on a non-zero exit. A second call in the same test would reuse the same file names and
    /// data folder.
    /// </summary>
    private string Record(string extra)
    {
        var replay = PathOf("run.replay");
        // Wave1 is the default, left out when the caller names a scene, so that --scene is not
        // given twice.
        var scene = extra.Contains("--scene", StringComparison.Ordinal) ? "" : "--scene Wave1 ";
        var (code, errors) = Holdout($"--headless {scene}{extra} --record \"{replay}\" --report \"{PathOf("recorded.json")}\" --data-dir \"{PathOf("data1")}\"");
        Assert.True(code == 0, errors);
        return replay;
    }

    private static string StateHashOf(string report) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("stateHash").GetString()!;

    [Theory]
    [InlineData("--bot --seconds 30 --seed 9")]
    [InlineData("--seconds 20 --seed 3")]
    public void A_recorded_run_plays_back_to_the_same_state_hash(string run)
    {
        var replay = Record(run);

        // No scene, seed or duration is passed: the replay has to supply them, and the game
        // refuses such options next to --replay.
        var (code, errors) = Holdout($"--headless --replay \"{replay}\" --report \"{PathOf("replayed.json")}\"");

        Assert.True(code == 0, errors);
        // The game's own verdict and the comparison of the two reports are separate checks; the
        // second would still catch a replay that wrongly announced success.
        Assert.Contains("the run ended in the recorded state", errors);
        Assert.Equal(StateHashOf(PathOf("recorded.json")), StateHashOf(PathOf("replayed.json")));
    }

    private static System.Text.Json.JsonElement ReportOf(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    /// <summary>
    /// Flattens each event to its frame and name, such as "179 saved", so that a test can look for
    /// both at once.
    /// </summary>
    private static List<string> EventsOf(System.Text.Json.JsonElement report) =>
        [.. report.GetProperty("events").EnumerateArray().Select(e => $"{e.GetProperty("frame").GetInt64()} {e.GetProperty("name").GetString()}")];

    [Fact]
    public void A_run_ended_by_closing_the_window_replays_to_the_same_close()
    {
        // The close comes from the window, not from a key: the recording must carry it, or the
        // replay plays its last frame without the level's exit (and its save) and ends by its
        // frame count instead.
        File.WriteAllText(PathOf("close.script"), "at 0.5 key down W\nat 2 key up W\nat 1 mouse move 40 0\nat 3 window close\n");
        var replay = Record($"--script \"{PathOf("close.script")}\" --seconds 30");
        var recorded = ReportOf(PathOf("recorded.json"));
        var frames = recorded.GetProperty("frames").GetInt64();
        // The script closes the window at 3 seconds, which at 60 frames a second is about frame
        // 180. Reaching the 30 second limit would give about 1800 frames, far outside this range.
        Assert.InRange(frames, 175, 185);
        // Frames count from zero, so a run of 180 frames has its last one at 179, and the save
        // must fall in that frame.
        Assert.Contains($"{frames - 1} saved", EventsOf(recorded));

        var file = ReplayFile.Parse(File.ReadAllBytes(replay), RunReplay.BuildId, ReplayFrames.Size);
        var inputs = new OutsideInputs();
        var closing = new List<int>();
        for (var i = 0; i < file.Frames.Count; i++)
        {
            // The same OutsideInputs object is refilled for each frame, so CloseRequested has to
            // be read before the next pass overwrites it.
            ReplayFrames.Read(file.Frames[i], inputs);
            if (inputs.Device.CloseRequested)
            {
                closing.Add(i);
            }
        }
        // Exactly one frame may carry the close, and it must be the last; an earlier or repeated
        // one would fail the comparison.
        Assert.Equal([file.Frames.Count - 1], closing);

        var (code, errors) = Holdout($"--headless --replay \"{replay}\" --report \"{PathOf("replayed.json")}\"");

        Assert.True(code == 0, errors);
        Assert.Contains("the run ended in the recorded state", errors);
        var replayed = ReportOf(PathOf("replayed.json"));
        Assert.Equal(recorded.GetProperty("stateHash").GetString(), replayed.GetProperty("stateHash").GetString());
        Assert.Equal(frames, replayed.GetProperty("frames").GetInt64());
        // The close ran again: the level saved on its way out, and the run ended by quitting.
        Assert.Contains($"{frames - 1} saved", EventsOf(replayed));
        // The last event's detail tells why the run ended. It is "scene" here and "signal" in the
        // test that interrupts the game.
        Assert.Equal("scene", replayed.GetProperty("events").EnumerateArray().Last().GetProperty("detail").GetString());
    }

    [Fact]
    public async Task A_run_stopped_by_a_signal_writes_its_replay_and_it_plays_to_the_same_end()
    {
        var data = PathOf("data-signal");
        var replay = PathOf("signal.replay");
        // At 60 frames a second, 100000 seconds are 6,000,000 frames, so the run is far too long
        // to finish by itself before the signal comes.
        using (var game = Process.Start(Game($"--headless --scene Wave1 --bot --seconds 100000 --record \"{replay}\" --report \"{PathOf("recorded.json")}\" --data-dir \"{data}\""))!)
        {
            // Both streams are read in the background, because the test has to go on and send the
            // signal while the game is still running and writing.
            var errors = game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput.ReadToEndAsync();
            // The log opens just before the signals are taken over; then let it play a little.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(data, "holdout.log")) && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(50);
            }
            await Task.Delay(1000);
            // SIGINT can be handled, which lets the game finish its files. Process.Kill would end
            // it at once on Linux, with no chance to write the replay.
            using (var kill = Process.Start("kill", $"-INT {game.Id}"))
            {
                kill.WaitForExit();
            }
            Assert.True(game.WaitForExit(60_000));
            Assert.True(game.ExitCode == 0, await errors);
            // Waits for the second reader to finish before the using block disposes the process
            // and its streams.
            await output;
        }
        var recorded = ReportOf(PathOf("recorded.json"));
        Assert.Equal("signal", recorded.GetProperty("events").EnumerateArray().Last().GetProperty("detail").GetString());
        // Fewer frames than the full duration confirms that the run was cut short.
        Assert.True(recorded.GetProperty("frames").GetInt64() < 6_000_000);

        var (code, replayErrors) = Holdout($"--headless --replay \"{replay}\" --report \"{PathOf("replayed.json")}\"");

        Assert.True(code == 0, replayErrors);
        Assert.Contains("the run ended in the recorded state", replayErrors);
        var replayed = ReportOf(PathOf("replayed.json"));
        Assert.Equal(recorded.GetProperty("stateHash").GetString(), replayed.GetProperty("stateHash").GetString());
        Assert.Equal(recorded.GetProperty("frames").GetInt64(), replayed.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void A_replay_brings_the_recorded_runs_save_and_never_touches_the_players_own()
    {
        // This is the saves folder inside the data1 folder that Record passes as --data-dir, so
        // the recorded run starts from the save written here.
        var saves = Directory.CreateDirectory(PathOf("data1/saves")).FullName;
        // The odd amount 4321 serves as a marker: it is looked for in the replay's report at the
        // end.
        var save = Holdout_Game.SaveFileFormat.Write(new Holdout_Game.SaveLoad.PlayerDataV
        {
            TotalMoneyScore = 4321,
            AutomatDamag = 40,
            BlasterDamag = 100,
            BlasterCollPatron = 12,
            PlayerHalth = 150,
            MoseSensitive = 1f,
            closeIMG = new bool[20],
            level = new bool[10],
        });
        File.WriteAllBytes(Path.Combine(saves, "save.sv"), save);
        var replay = Record("--scene MainMenu --frames 120");
        // With the save gone from the disk, the money in the replayed report has to come from the
        // recording. The last assertion then checks that the replay did not put the file back.
        File.Delete(Path.Combine(saves, "save.sv"));

        var (code, errors) = Holdout($"--headless --replay \"{replay}\" --report \"{PathOf("replayed.json")}\"");

        Assert.True(code == 0, errors);
        Assert.Equal(StateHashOf(PathOf("recorded.json")), StateHashOf(PathOf("replayed.json")));
        var money = System.Text.Json.JsonDocument.Parse(File.ReadAllText(PathOf("replayed.json"))).RootElement
            .GetProperty("progress").GetProperty("money").GetInt32();
        Assert.Equal(4321, money);
        Assert.False(File.Exists(Path.Combine(saves, "save.sv")));
    }

    [Fact]
    public void A_replay_whose_frames_were_tampered_with_is_caught_leaving_the_recording()
    {
        // Twenty seconds give about 1200 frames, so frames 300 to 359 exist and the run goes on
        // well past them.
        var file = ReplayFile.Parse(File.ReadAllBytes(Record("--bot --seconds 20 --seed 9")), RunReplay.BuildId, ReplayFrames.Size);
        // Hold the fire key for a second from frame 300: a well-formed file, another game.
        var inputs = new OutsideInputs();
        for (var i = 300; i < 360; i++)
        {
            ReplayFrames.Read(file.Frames[i], inputs);
            // Inverts W instead of setting it, so the input differs from the recording whether or
            // not the bot held the key. The mouse also gets 40 extra units along x in each of the
            // sixty frames.
            inputs.Device.KeyHeld[(int)Key.W] = !inputs.Device.KeyHeld[(int)Key.W];
            inputs.Device.MouseDelta += new System.Numerics.Vector2(40, 0);
            // Writes into the frame's own buffer inside the parsed file, which is what ToBytes
            // turns into the altered replay below.
            ReplayFrames.Write(inputs, file.Frames[i]);
        }
        File.WriteAllBytes(PathOf("tampered.replay"), file.ToBytes());

        var (code, errors) = Holdout($"--headless --replay \"{PathOf("tampered.replay")}\"");

        // Code 1 and not 2: the altered file is accepted as well formed, and it is the run that
        // goes wrong. Frame 359 is the last one altered.
        Assert.Equal(1, code);
        Assert.Contains("replay: the run left the recording by frame 359", errors);
    }

    /// <summary>
    /// The first text selects a case in Bad and must match it letter for letter; the second is a
    /// part of the expected message. An unmatched name falls to the default case there and yields a
    /// replay from another build.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "empty", "not a replay of this game" },
        { "a picture", "not a replay of this game" },
        { "cut inside the header", "truncated" },
        { "cut in the body", "truncated" },
        { "cut before the checksum", "truncated" },
        { "a flipped byte in the body", "damaged" },
        { "a flipped checksum", "damaged (its checksum does not match)" },
        { "an impossible length", "damaged (its length field is impossible)" },
        { "an older format", "recorded by an older build of the game (replay format 0" },
        { "the format before window closes were kept", "recorded by an older build of the game (replay format 1; this build plays format 2)" },
        { "a newer format", "recorded by a newer build of the game" },
        { "another build", "recorded by another build of the game (build 0123456789abcdef" },
    };

    /// <summary>
    /// Makes one kind of broken file from a good replay, working on a clone so that the same good
    /// bytes serve for the next kind. The offsets follow the layout: the magic, the format version
    /// at magic, a four-byte length at magic + 2, the body from magic + 6, and four bytes of
    /// checksum at the end.
    /// </summary>
    private static byte[] Bad(string name, byte[] good)
    {
        var magic = ReplayFile.Magic.Length;
        var bytes = (byte[])good.Clone();
        switch (name)
        {
            case "empty": return [];
            case "a picture": return [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 1, 2, 3, 4];
            // Three bytes past the magic is inside the length field, so the header itself is
            // incomplete.
            case "cut inside the header": return bytes[..(magic + 3)];
            case "cut in the body": return bytes[..(bytes.Length / 2)];
            case "cut before the checksum": return bytes[..^4];
            // XOR with a non-zero value is sure to change the byte, whatever it was; writing a
            // fixed value might leave it as it was.
            case "a flipped byte in the body": bytes[magic + 6 + 40] ^= 0x5A; return bytes;
            case "a flipped checksum": bytes[^1] ^= 1; return bytes;
            case "an impossible length": BitConverter.GetBytes(-5).CopyTo(bytes, magic + 2); return bytes;
            case "an older format": bytes[magic] = 0; return bytes;
            case "the format before window closes were kept": bytes[magic] = 1; return bytes;
            case "a newer format": bytes[magic] = ReplayFile.FormatVersion + 1; return bytes;
            // Reached by "another build". The file is rebuilt through ToBytes and not patched, so
            // it stays well formed and the foreign build id is the reason for the refusal.
            default:
                {
                    var file = ReplayFile.Parse(good, RunReplay.BuildId, ReplayFrames.Size);
                    return new ReplayFile { Header = file.Header with { BuildId = "0123456789abcdef" }, Frames = file.Frames }.ToBytes();
                }
        }
    }

    [Fact]
    public void Bad_replay_files_are_refused_with_the_reason_and_exit_code_2()
    {
        // One short recording is the base for the whole table, which saves starting the game again
        // for each row.
        var good = File.ReadAllBytes(Record("--seconds 5"));
        foreach (var (name, reason) in BadFiles.Select(row => ((string)row[0], (string)row[1])))
        {
            var bytes = Bad(name, good);
            var refused = Assert.Throws<ReplayException>(() => ReplayFile.Parse(bytes, RunReplay.BuildId, ReplayFrames.Size));
            Assert.True(refused.Message.Contains(reason, StringComparison.Ordinal), $"{name}: {refused.Message}");
        }

        // Through the program: one line naming the file and the reason, exit code 2, nothing run.
        foreach (var name in new[] { "cut in the body", "another build", "the format before window closes were kept" })
        {
            var path = PathOf(name.Replace(' ', '-') + ".replay");
            File.WriteAllBytes(path, Bad(name, good));
            var (code, errors) = Holdout($"--headless --replay \"{path}\"");
            Assert.Equal(2, code);
            Assert.StartsWith($"holdout: cannot play the replay {path}: the replay ", errors);
            // Trim removes the closing line break, which would otherwise count as a second, empty
            // line.
            Assert.Single(errors.Trim().Split('\n'));
        }
        // A replay that does not exist ends with the same exit code as one that cannot be read.
        Assert.Equal(2, Holdout($"--headless --replay \"{PathOf("missing.replay")}\"").Code);
    }

    [Theory]
    [InlineData("--bot")]
    [InlineData("--scene Wave2")]
    [InlineData("--seed 4")]
    [InlineData("--frames 10")]
    [InlineData("--data-dir elsewhere")]
    public void A_replay_refuses_options_that_would_change_its_run(string option)
    {
        // Split turns "--scene Wave2" into two arguments, as a shell would. The refusal comes from
        // parsing the command line, before a game is started.
        var e = Assert.Throws<CommandLine.UsageException>(() =>
            CommandLine.Parse(["--headless", "--replay", "r.replay", .. option.Split(' ')], Content.GameScenes.Catalog(), _ => ""));
        Assert.Contains("--replay brings its own input and start", e.Message);
    }
}
